/*
 * Tests the music, sound and vibration switches of the settings popup, above all the order in
 * which each one flips its flag, saves and pulses. OpenFromHud boots the game, sets the vibration
 * flag and opens the popup. The tests then hand Vibrate a bridge that records calls, tap a switch
 * and compare the record with the saved data and the on and off marks. The bridge goes in only
 * after the popup is open, so pulses from the way there are not counted.
 */
using Huebook.Game.Platform;
using Huebook.Game.Scripts.Controllers;
using Huebook.Game.Scripts.Managers;
using Huebook.Game.Scripts.UIControl;
using Huebook.Game.Tests.Play;
using Xunit;

namespace Huebook.Game.Tests.Screens;

[Collection(GameCollection.Name)]
public sealed class PopupSettingTests
{
    public enum Toggle { Music, Sound, Vibration }

    /// <summary>
    /// A vibrator that notes, at each pulse, the flag as the save holds it then and whether the
    /// music was muted — which tells a flip-and-save before the pulse from one after it.
    /// </summary>
    private sealed class PulseWitness(GameBoot game, Toggle toggle) : IPlatformBridge
    {
        private readonly HeadlessVibrator _inner = new();
        public readonly List<(bool SavedFlag, bool? Muted)> Pulses = new();

        /// <summary>
        /// Every object handed out on the way to the vibrator is wrapped in turn, because the
        /// vibrate call is made on the last of them. A lookup that finds nothing stays null, as it
        /// would without the witness.
        /// </summary>
        public IPlatformClass FindClass(string name) => new Class(this, _inner.FindClass(name));

        private void Note()
        {
            // Reads the stored text and not the live player data, since a flag flipped but not yet
            // saved would look the same in memory.
            var saved = game.Prefs.GetString(PlayerDataManager.PlayerDataKey, "");
            string key = toggle switch { Toggle.Music => "musicEnable", Toggle.Sound => "soundEnable", _ => "vibrateEnable" };
            Pulses.Add((saved.Contains($"\"{key}\":true", StringComparison.Ordinal), AudioManager.Instance?.music?.Mute));
        }

        private sealed class Class(PulseWitness owner, IPlatformClass inner) : IPlatformClass
        {
            public IPlatformObject? GetStaticObject(string field) => inner.GetStaticObject(field) is { } o ? new Obj(owner, o) : null;
        }

        private sealed class Obj(PulseWitness owner, IPlatformObject inner) : IPlatformObject
        {
            public IPlatformObject? CallObject(string method, params object[] args) =>
                inner.CallObject(method, args) is { } o ? new Obj(owner, o) : null;

            public void Call(string method, params object[] args)
            {
                // Noted before the call is passed on, so the record shows the state at the moment
                // of the pulse. Other calls, such as cancel, pass through unrecorded.
                if (method == "vibrate") owner.Note();
                inner.Call(method, args);
            }
        }
    }

    private static (GameBoot Game, PopupSetting Popup) OpenFromHud(bool vibration)
    {
        var game = ScreenFixture.Boot();
        // The audio manager may come later than the level, and the music checks need it.
        game.Host.RunUntil(() => AudioManager.Instance is not null, 30);
        // Set before the popup opens, so that its vibration switch is drawn from this value.
        PlayerDataManager.Instance!._playerData.vibrateEnable = vibration;
        game.Tap(GamePlayUIControl.Instance!.btnSetting!);
        var popup = game.Find<PopupSetting>()!;
        game.Host.Step(0.6);
        return (game, popup);
    }

    [Theory]
    // Music: flip, save and mute first, then the pulse (felt only with vibration on).
    [InlineData(Toggle.Music, true, 1, false)]
    [InlineData(Toggle.Music, false, 0, false)]
    // Sound: the pulse comes before the flip, so the save still says on.
    [InlineData(Toggle.Sound, true, 1, true)]
    [InlineData(Toggle.Sound, false, 0, false)]
    // Vibration: the flip comes first, so turning it on buzzes and turning it off does not.
    [InlineData(Toggle.Vibration, false, 1, true)]
    [InlineData(Toggle.Vibration, true, 0, false)]
    public void Each_toggle_flips_saves_and_pulses_in_its_own_order(Toggle toggle, bool vibration, int pulses, bool savedFlagAtPulse)
    {
        var (game, popup) = OpenFromHud(vibration);
        var witness = new PulseWitness(game, toggle);
        Vibrate.Use(witness);
        var data = PlayerDataManager.Instance!._playerData;
        // The flag is read from the live data before and after the tap, so the test asks for a
        // change and not for a fixed end value.
        bool before = toggle switch { Toggle.Music => data.musicEnable, Toggle.Sound => data.soundEnable, _ => data.vibrateEnable };

        game.Tap(toggle switch { Toggle.Music => popup.music!, Toggle.Sound => popup.sound!, _ => popup.vibrate! });

        Assert.Equal(pulses, witness.Pulses.Count);
        // Without a pulse there is nothing to compare, so savedFlagAtPulse has no effect in the
        // rows that expect none.
        if (pulses == 1)
        {
            Assert.Equal(savedFlagAtPulse, witness.Pulses[0].SavedFlag);
            // Muted at the pulse means the music was silenced before the phone buzzed, not merely
            // by the end of the tap.
            if (toggle == Toggle.Music) Assert.True(witness.Pulses[0].Muted);
        }
        bool after = toggle switch { Toggle.Music => data.musicEnable, Toggle.Sound => data.soundEnable, _ => data.vibrateEnable };
        Assert.Equal(!before, after);
        var (on, off) = toggle switch
        {
            Toggle.Music => (popup.mscOn!, popup.mscOff!),
            Toggle.Sound => (popup.sndOn!, popup.sndOff!),
            _ => (popup.vibrOn!, popup.vibrOff!),
        };
        // The two marks must be opposites, so exactly one of the pair shows.
        Assert.Equal(after, on.ActiveSelf);
        Assert.Equal(!after, off.ActiveSelf);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void Switching_vibration_off_cancels_a_running_pulse_and_switching_it_on_does_not(bool vibration, int cancels)
    {
        var (game, popup) = OpenFromHud(vibration);
        var phone = new HeadlessVibrator();
        Vibrate.Use(phone);
        // Leaves only the calls that the tap below causes to be counted.
        phone.ClearCalls();

        game.Tap(popup.vibrate!);

        Assert.Equal(cancels, phone.Calls.Count(c => c.Method == "cancel"));
        // One or the other, never both: vibration going off gives one cancel and no pulse, going
        // on gives one pulse and no cancel.
        Assert.Equal(1 - cancels, phone.Calls.Count(c => c.Method == "vibrate"));
    }

    [Fact]
    public void Music_switched_off_mutes_at_once_and_is_still_off_in_the_next_run()
    {
        var (game, popup) = OpenFromHud(vibration: false);
        var music = AudioManager.Instance!.music!;
        Assert.False(music.Mute);

        game.Tap(popup.music!);
        Assert.True(music.Mute);
        Assert.True(popup.mscOff!.ActiveSelf);
        game.Tap(popup.btnClose!);
        // Gives the closing popup time to finish; it must then be destroyed and off the list, not
        // just hidden.
        game.Host.Step(0.6);
        Assert.False(popup.IsAlive);
        Assert.Empty(UIManager.Instance!.listPopupShowed);

        // Starts a second run in the same process. The statics of the first are cleared so its
        // managers cannot answer for the new ones, and only the preferences carry over, so the
        // flag must come from the save.
        GameStatics.Reset();
        var next = new GameBoot(game.Prefs);
        next.WaitForLevel();
        Assert.False(PlayerDataManager.Instance!._playerData.musicEnable);
        // The mute can be read only when the new run's audio manager exists; it must start muted
        // with no tap.
        next.Host.RunUntil(() => AudioManager.Instance is not null, 30);
        Assert.True(AudioManager.Instance!.music!.Mute);
    }

    [Fact]
    public void The_popup_opens_with_each_switch_showing_its_saved_flag()
    {
        // Only vibration is set by the test; music shows on from the fresh save. The fade is over
        // by now because OpenFromHud has already run 0.6 seconds.
        var (_, popup) = OpenFromHud(vibration: true);

        Assert.True(popup.mscOn!.ActiveSelf);
        Assert.False(popup.mscOff!.ActiveSelf);
        Assert.True(popup.vibrOn!.ActiveSelf);
        Assert.False(popup.vibrOff!.ActiveSelf);
        Assert.Single(UIManager.Instance!.listPopupShowed);
        Assert.Equal(1f, popup.canvasGroup!.Alpha);
    }
}
