/*
 * Tests Vibrate, the static entry point that sends pulses to whichever vibrator was given to Use.
 * HeadlessVibrator stands for the phone and lists the calls it receives, while ScreenShakeVibrator
 * turns a pulse into a view offset that changes as the host runs frames. Vibrated obeys the
 * player's setting and Cancel does not. Both the bridge and the player record are static, so each
 * test installs what it needs before acting.
 */
using System.Numerics;
using Huebook.Engine;
using Huebook.Game.Platform;
using Huebook.Game.Scripts.Controllers;
using Huebook.Game.Scripts.Managers;
using Huebook.Game.Tests.Platform;
using Xunit;

namespace Huebook.Game.Tests.Audio;

[Collection(GameCollection.Name)]
public sealed class VibrateTests
{
    /// <summary>
    /// The data object is switched off before the component is added, so the manager never wakes
    /// and the setting made here stands.
    /// </summary>
    private static PlayerData Player(Host host, bool vibrate)
    {
        var data = new SceneObject(host, "PlayerDataManager");
        data.SetActive(false);
        PlayerDataManager.Instance = data.AddComponent<PlayerDataManager>();
        PlayerDataManager.Instance._playerData.vibrateEnable = vibrate;
        return PlayerDataManager.Instance._playerData;
    }

    [Fact]
    public void The_vibrator_is_fetched_once_from_the_activity()
    {
        var phone = new HeadlessVibrator();
        Player(new Host(), vibrate: true);

        Vibrate.Use(phone);
        Vibrate.Vibrated(100);
        Vibrate.Vibrated(100);

        // Two pulses but one fetch: the service is kept after the first lookup.
        Assert.Single(phone.Calls, c => c.Method == "getSystemService");
        Assert.Equal(["vibrator"], phone.Calls[0].Args);
        Assert.Equal($"{Vibrate.PlayerClassName}.currentActivity", phone.Calls[0].Target);
    }

    [Fact]
    public void With_vibration_off_a_pulse_makes_no_call_at_all()
    {
        var phone = new HeadlessVibrator();
        Player(new Host(), vibrate: false);
        Vibrate.Use(phone);
        // Use already calls the phone to fetch its vibrator, so the list is emptied to leave only
        // what the pulse causes.
        phone.ClearCalls();

        Vibrate.Vibrated(250);

        Assert.Empty(phone.Calls);
    }

    [Fact]
    public void With_vibration_on_a_pulse_is_one_vibrate_call_with_a_long_of_its_milliseconds()
    {
        var phone = new HeadlessVibrator();
        Player(new Host(), vibrate: true);
        Vibrate.Use(phone);
        phone.ClearCalls();

        Vibrate.Vibrated(250);

        var call = Assert.Single(phone.Calls);
        Assert.Equal(("vibrator", "vibrate"), (call.Target, call.Method));
        // Android's vibrate method takes a long. IsType demands the exact type, so a boxed int of
        // 250 would fail here.
        Assert.Equal(250L, Assert.IsType<long>(Assert.Single(call.Args)));
    }

    [Fact]
    public void Cancel_reaches_the_vibrator_whatever_the_setting()
    {
        var phone = new HeadlessVibrator();
        Player(new Host(), vibrate: false);
        Vibrate.Use(phone);
        phone.ClearCalls();

        // Cancel ignores the setting, so a pulse still running when vibration is switched off can
        // be stopped.
        Vibrate.Cancel();

        var call = Assert.Single(phone.Calls);
        Assert.Equal("cancel", call.Method);
        Assert.Empty(call.Args);
    }

    [Fact]
    public void On_the_desktop_a_pulse_shakes_the_view_for_its_length_and_cancel_stills_it()
    {
        var host = new Host();
        var shaker = new ScreenShakeVibrator();
        host.AddSystem(shaker);
        Player(host, vibrate: true);
        Vibrate.Use(shaker);

        Vibrate.Vibrated(250);
        var offsets = new List<Vector2>();
        // The twelve frames must fit inside the 250 ms pulse and the later 0.1 s step must carry
        // past its end; at 60 frames a second that is 0.2 s, then 0.3 s.
        for (int i = 0; i < 12; i++)
        {
            host.RunFrames(1);
            offsets.Add(shaker.Offset);
        }

        Assert.All(offsets, o => Assert.InRange(o.Length(), 0f, ScreenShakeVibrator.AmplitudePixels * 1.3f));
        // Two of the twelve frames may have a zero offset, as a shake can pass through the centre.
        Assert.True(offsets.Count(o => o != Vector2.Zero) >= 10, "the view barely moved");
        host.Step(0.1);
        Assert.False(shaker.IsShaking);
        Assert.Equal(Vector2.Zero, shaker.Offset);

        // Three frames end long before this one-second pulse does, so the stillness afterwards is
        // Cancel's doing. No frame runs after Cancel, so it must reset the offset itself.
        Vibrate.Vibrated(1000);
        host.RunFrames(3);
        Vibrate.Cancel();
        Assert.Equal(Vector2.Zero, shaker.Offset);
        Assert.False(shaker.IsShaking);
    }

    [Fact]
    public void The_vibrator_handed_to_the_game_is_the_one_it_plays_with()
    {
        var host = new Host();
        var shaker = new ScreenShakeVibrator();
        Vibrate.Use(new HeadlessVibrator()); // a game before this one left its own
        using var services = TestServices.Create(host, new RecordingAnalytics());

        HuebookGame.Configure(host, cacheDirectory: null, services, vibration: shaker);

        Assert.Same(shaker, Vibrate.Bridge);
    }
}
