using Huebook.Engine;
using Huebook.Engine.UI;
using Huebook.Game.Scripts.Controllers;
using Huebook.Game.Platform;
using Huebook.Game.Scripts.Managers;
using Huebook.Game.Language;

namespace Huebook.Game.Scripts.UIControl;

/// <summary>
/// Music, sound, vibration and ads, each a toggle showing its on or its off picture, beside the
/// play settings. The flags live in the player record (the Ads switch under its own key), which
/// saves on every flip; this popup only shows and flips them. Each toggle gives a short pulse,
/// in an order that makes turning vibration on buzz and turning it off stay still.
/// </summary>
public sealed class PopupSetting : PopupBase
{
    /// <summary>How long the pulse of a toggle lasts, in milliseconds.</summary>
    public const long PulseMilliseconds = 250;

    public Button? music;
    public Button? sound;
    public Button? vibrate;
    public SceneObject? mscOn;
    public SceneObject? mscOff;
    public SceneObject? sndOn;
    public SceneObject? sndOff;
    public SceneObject? vibrOn;
    public SceneObject? vibrOff;
    public UIFadeFx? initFx;

    /// <summary>The play settings: pen by hold or tap (its label names the mode), pen speed (its label names the speed), colour names, the left-handed layout.</summary>
    public Button? penMode;
    public Text? penModeLabel;
    public Button? penSpeed;
    public Text? penSpeedLabel;
    public Button? colourNames;
    public SceneObject? namesOn;
    public SceneObject? namesOff;
    public Button? leftHanded;
    public SceneObject? leftOn;
    public SceneObject? leftOff;

    /// <summary>The player's Ads switch: off, no ad of any kind loads or shows and rewards come at once.</summary>
    public Button? ads;
    public SceneObject? adsOn;
    public SceneObject? adsOff;

    /// <summary>The Language row: its pill names the language in force, in that language; a press moves to the next.</summary>
    public Button? language;
    public Text? languageLabel;

    /// <summary>The About row: its label names the version; its pill shows the licences, which a press hides again.</summary>
    public Button? about;
    public Text? aboutLabel;
    public Button? licences;

    /// <summary>"Huebook 0.1.0", from the build the executable handed the host.</summary>
    public string VersionText => Host.Services.Get<BuildInfo>() is { } build ? $"Huebook {build.Version}" : "Huebook";

    /// <summary>The close button, bound while the popup is enabled.</summary>
    public Button? btnClose;

    protected override (Button? Button, Action Press)[] Buttons =>
    [
        (music, ChangeMusic), (sound, ChangeSound), (vibrate, ChangeVibrate), (penMode, ChangePenMode),
        (penSpeed, ChangePenSpeed), (colourNames, ChangeColourNames), (leftHanded, ChangeLeftHanded), (ads, ChangeAds),
        (language, ChangeLanguage), (about, ShowLicences), (licences, HideLicences), (btnClose, ClosePopup),
    ];

    protected override void OnEnable()
    {
        BindButtons();
        initFx?.Transition();
    }

    protected override void OnDisable()
    {
        UnbindButtons();
        HideLicences();
        initFx?.ResetTransition();
    }

    public void InitPopup() => Open(null, ChangeUI);

    /// <summary>Shows exactly one picture of each pair, the one that matches its flag.</summary>
    public void ChangeUI()
    {
        if (PlayerDataManager.Instance is not { } pdm) return;
        var data = pdm._playerData;
        Show(mscOn, mscOff, data.musicEnable);
        Show(sndOn, sndOff, data.soundEnable);
        Show(vibrOn, vibrOff, data.vibrateEnable);
        var play = pdm._playSettings;
        var texts = Texts.Of(Host);
        if (penModeLabel is not null) penModeLabel.Value = play.penTapToggle ? texts.Text("Tap to start and stop") : texts.Text("Hold");
        if (penSpeedLabel is not null) penSpeedLabel.Value = PenSpeeds.Label(play.penSpeed, texts);
        Show(namesOn, namesOff, play.colourNames);
        Show(leftOn, leftOff, play.leftHanded);
        Show(adsOn, adsOff, pdm.AdsEnabled);
        if (aboutLabel is not null) aboutLabel.Value = VersionText;
        if (languageLabel is not null) languageLabel.Value = texts.Language.OwnName;
    }

    /// <summary>
    /// The next of the shipped languages, saved and in force at once: the texts on screen
    /// change where they are; the ones with numbers in them are said again by their owners.
    /// </summary>
    public void ChangeLanguage()
    {
        var all = Languages.All;
        int now = -1;
        for (int i = 0; i < all.Count; i++)
            if (all[i] == Texts.Of(Host).Language) now = i;
        LanguageSwitch.To(Host, all[(now + 1) % all.Count]);
        Vibrate.Vibrated(PulseMilliseconds);
        GamePlayUIControl.Instance?.ShowLevelIndex();
        foreach (var item in Host.FindObjectsOfType<ItemShop>(includeInactive: true)) item.ShowCondition();
        ChangeUI();
    }

    public void ShowLicences() => licences?.SceneObject.SetActive(true);

    public void HideLicences() => licences?.SceneObject.SetActive(false);

    public void ChangePenMode() => ChangePlay(static pdm => pdm.ChangePenTapToggle());
    public void ChangePenSpeed() => ChangePlay(static pdm => pdm.ChangePenSpeed());
    public void ChangeColourNames() => ChangePlay(static pdm => pdm.ChangeColourNames());
    public void ChangeLeftHanded() => ChangePlay(static pdm => pdm.ChangeLeftHanded());

    /// <summary>Flips a play setting; the HUD under the popup takes it at once.</summary>
    private void ChangePlay(Action<PlayerDataManager> change)
    {
        if (PlayerDataManager.Instance is not { } pdm) return;
        change(pdm);
        Vibrate.Vibrated(PulseMilliseconds);
        GamePlayUIControl.Instance?.ApplyPlaySettings();
        ChangeUI();
    }

    /// <summary>Flips the Ads switch; the banners and the offline promotion follow at once.</summary>
    public void ChangeAds()
    {
        if (PlayerDataManager.Instance is not { } pdm) return;
        pdm.ChangeEnableAds();
        Vibrate.Vibrated(PulseMilliseconds);
        ChangeUI();
    }

    public void ChangeMusic()
    {
        if (PlayerDataManager.Instance is not { } pdm) return;
        pdm.ChangeEnableMusic();
        AudioManager.Instance?.CheckPlayMusic();
        Vibrate.Vibrated(PulseMilliseconds);
        ChangeUI();
    }

    public void ChangeSound()
    {
        if (PlayerDataManager.Instance is not { } pdm) return;
        Vibrate.Vibrated(PulseMilliseconds);
        pdm.ChangeEnableSound();
        ChangeUI();
    }

    /// <summary>The flag flips before the pulse, so only turning vibration on is felt.</summary>
    public void ChangeVibrate()
    {
        if (PlayerDataManager.Instance is not { } pdm) return;
        pdm.ChangeEnableVibrate();
        // Switched off: a pulse still running (the last button's) stops now, not at its end.
        if (!pdm._playerData.vibrateEnable) Vibrate.Cancel();
        Vibrate.Vibrated(PulseMilliseconds);
        ChangeUI();
    }

    private static void Show(SceneObject? on, SceneObject? off, bool enabled)
    {
        on?.SetActive(enabled);
        off?.SetActive(!enabled);
    }
}
