using Huebook.Engine;

namespace Huebook.Game.Scripts.AdsControl;

/// <summary>
/// The remotely tuned values, read directly where they are used. They start at their built-in
/// defaults; at creation the values cached by the previous run replace them.
/// </summary>
public sealed class RemoteConfig : Component
{
    public static bool AdEnable = true;
    public static bool OpenAdEnable = true;
    public static bool InterAdEnable = true;
    public static bool RewardAdEnable = true;
    public static bool RectangleAdEnable = true;
    public static bool CollapseAdEnable = true;
    public static int levelStartFullAd = 2;
    public static int levelStartCollapseAd = 5;
    public static int numberLevelToShowPopupRate = 3;
    public static float forceAdsCountdown = 50f;

    static RemoteConfig() => GameStatics.OnReset(ResetToDefaults);

    protected override void Awake() => GetDataPlayerPref();

    /// <summary>Applies the values the previous run cached; keys never cached leave their value.</summary>
    public void GetDataPlayerPref()
    {
        var p = Host.Preferences;
        AdEnable = ReadBool(p, "AdEnable", AdEnable);
        OpenAdEnable = ReadBool(p, "OpenAdEnable", OpenAdEnable);
        InterAdEnable = ReadBool(p, "InterAdEnable", InterAdEnable);
        RewardAdEnable = ReadBool(p, "RewardAdEnable", RewardAdEnable);
        RectangleAdEnable = ReadBool(p, "RectangleAdEnable", RectangleAdEnable);
        CollapseAdEnable = ReadBool(p, "CollapseAdEnable", CollapseAdEnable);
        if (p.HasKey("levelStartFullAd")) levelStartFullAd = p.GetInt("levelStartFullAd");
        if (p.HasKey("levelStartCollapseAd")) levelStartCollapseAd = p.GetInt("levelStartCollapseAd");
        if (p.HasKey("NumberLevelToShowPopupRate")) numberLevelToShowPopupRate = p.GetInt("NumberLevelToShowPopupRate");
        if (p.HasKey("forceAdsCountdown")) forceAdsCountdown = p.GetFloat("forceAdsCountdown");
    }

    private static bool ReadBool(Engine.Storage.IPreferenceStore p, string key, bool current) =>
        p.HasKey(key) ? p.GetInt(key) != 0 : current;

    /// <summary>Puts every value back to its built-in default (a new game in the same process).</summary>
    private static void ResetToDefaults()
    {
        AdEnable = OpenAdEnable = InterAdEnable = RewardAdEnable = RectangleAdEnable = CollapseAdEnable = true;
        levelStartFullAd = 2;
        levelStartCollapseAd = 5;
        numberLevelToShowPopupRate = 3;
        forceAdsCountdown = 50f;
    }
}
