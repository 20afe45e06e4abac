using Huebook.Game.Platform;
using Huebook.Game.Scripts.Managers;

namespace Huebook.Game.Scripts.Controllers;

/// <summary>
/// Short haptic pulses through the platform's vibrator service, gated by the player's vibration
/// setting. A static service: the platform objects are fetched once, on first use, through the
/// bridge installed with <see cref="Use"/> (the headless recorder when none was).
/// </summary>
public static class Vibrate
{
    /// <summary>The engine's player class on the platform side, which holds the running activity.</summary>
    public const string PlayerClassName = "com.huebook.engine.HuebookPlayer";

    public static IPlatformClass? playerClass;
    public static IPlatformObject? currentActivity;
    public static IPlatformObject? vibrator;

    private static IPlatformBridge? s_bridge;

    static Vibrate() => GameStatics.OnReset(() =>
    {
        s_bridge = null;
        playerClass = null;
        currentActivity = null;
        vibrator = null;
    });

    /// <summary>The platform layer in use (fetched on first use if not installed).</summary>
    public static IPlatformBridge Bridge => s_bridge ??= new HeadlessVibrator();

    /// <summary>Installs the platform layer and fetches the activity and its vibrator from it.</summary>
    public static void Use(IPlatformBridge bridge)
    {
        s_bridge = bridge;
        playerClass = null;
        currentActivity = null;
        vibrator = null;
        Initialise();
    }

    /// <summary>One pulse of that many milliseconds, if vibration is on.</summary>
    public static void Vibrated(long miliseconds)
    {
        if (!(PlayerDataManager.Instance?._playerData.vibrateEnable ?? false)) return;
        Initialise();
        vibrator?.Call("vibrate", miliseconds);
    }

    /// <summary>Stops a running pulse (whatever the setting).</summary>
    public static void Cancel()
    {
        Initialise();
        vibrator?.Call("cancel");
    }

    public static bool IsAndroid() => true;

    private static void Initialise()
    {
        if (playerClass is not null) return;
        playerClass = Bridge.FindClass(PlayerClassName);
        currentActivity = playerClass.GetStaticObject("currentActivity");
        vibrator = currentActivity?.CallObject("getSystemService", "vibrator");
    }
}
