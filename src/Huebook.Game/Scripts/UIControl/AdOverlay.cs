using System.Globalization;
using Huebook.Engine;
using Huebook.Engine.Mathematics;
using Huebook.Engine.UI;
using Huebook.Game.Art;
using Huebook.Game.Platform.Ads;
using Huebook.Game.Scripts.Managers;
using Huebook.Game.Language;

namespace Huebook.Game.Scripts.UIControl;

/// <summary>
/// A full-screen ad as the player sees it: labelled as an advertisement, a house promotion in
/// the middle, a countdown in the corner. An interstitial's close button replaces the countdown
/// when it runs out; a rewarded ad can be closed at any time but earns its reward only once
/// the countdown has run out. The countdown runs on real time, so a paused game still ends it.
/// </summary>
public sealed class AdOverlay : Component
{

    public Text? txtTitle;
    public Text? txtTagline;
    public Text? txtCountdown;
    public Text? txtReward;
    public Image? icon;
    public Image? band;
    public Button? btnAction;
    public Text? txtAction;
    public Button? btnClose;
    public SceneObject? countdownBadge;

    /// <summary>The overlay's own group: closed, it turns clear but keeps the pointer a moment longer.</summary>
    public CanvasGroup? canvasGroup;

    /// <summary>
    /// How long a closed ad still takes presses (real seconds), so the press that closed it —
    /// or a late copy of it — never lands on the button under the close button.
    /// </summary>
    public const double CloseGraceSeconds = 0.3;

    private FullScreenAdShow? _show;
    private double _left;
    private int _shownSeconds = -1;
    private bool _watched, _musicPaused;
    private double _graceLeft;

    /// <summary>A closed ad is still taking presses for a moment.</summary>
    public bool Blocking => _graceLeft > 0;
    private Action? _close, _click;

    /// <summary>The ad now up, or null.</summary>
    public FullScreenAdShow? Current => _show;

    /// <summary>Seconds left on the countdown.</summary>
    public double SecondsLeft => _left;

    /// <summary>The player may close the ad now.</summary>
    public bool CanClose => _show is not null && (_show.Kind == FullScreenAdKind.Rewarded || _left <= 0);

    protected override void Awake()
    {
        _close ??= Close;
        _click ??= Click;
        btnClose?.OnClick.AddListener(_close);
        btnAction?.OnClick.AddListener(_click);
    }

    /// <summary>Puts <paramref name="show"/> up; the presenter makes sure nothing else is.</summary>
    public void Begin(FullScreenAdShow show)
    {
        ArgumentNullException.ThrowIfNull(show);
        _show = show;
        _left = Math.Max(0, show.Seconds);
        _shownSeconds = -1;
        _watched = false;
        _graceLeft = 0;
        if (canvasGroup is not null) canvasGroup.Alpha = 1f;
        var promo = show.Promotion;
        var accent = Color.FromHex(promo.AccentHex);
        if (txtTitle is not null) txtTitle.Value = promo.Title;
        if (txtTagline is not null) txtTagline.Value = Texts.Of(Host).TextIn(HousePromotion.Context, promo.Tagline);
        if (txtAction is not null) txtAction.Value = Texts.Of(Host).TextIn(HousePromotion.Context, promo.CallToAction);
        if (btnAction?.TargetGraphic is { } actionImage) actionImage.Color = accent;
        if (band is not null) band.Color = accent;
        if (icon is not null) icon.Sprite = UiArt.Get(Host, promo.IconSvg, 420);
        SceneObject.SetActive(true);
        ShowCountdown();
        show.Opened?.Invoke();
        // The ad's own chime; the audio manager keeps quiet when the sound setting is off.
        AudioManager.Instance?.Play("StartLevel");
        if (AudioManager.Instance?.music is { IsPlaying: true } music)
        {
            music.Pause();
            _musicPaused = true;
        }
    }

    protected override void Update()
    {
        if (_show is null)
        {
            if (_graceLeft <= 0) return;
            _graceLeft -= Time.UnscaledDeltaTime;
            if (_graceLeft <= 0) SceneObject.SetActive(false);
            return;
        }
        // The back key closes the ad as its close button would, once that button shows.
        if (Input.BackPressed && CanClose)
        {
            Close();
            return;
        }
        if (_left > 0)
        {
            _left = Math.Max(0, _left - Time.UnscaledDeltaTime);
            if (_left <= 0 && _show.Kind == FullScreenAdKind.Rewarded && !_watched)
            {
                _watched = true;
                _show.Watched?.Invoke();
            }
        }
        ShowCountdown();
    }

    /// <summary>The close button: the ad goes away; a rewarded ad closed early has earned nothing.</summary>
    public void Close()
    {
        if (!CanClose || _show is not { } show) return;
        _show = null;
        if (canvasGroup is not null)
        {
            canvasGroup.Alpha = 0f;
            _graceLeft = CloseGraceSeconds;
        }
        else SceneObject.SetActive(false);
        if (_musicPaused) AudioManager.Instance?.music?.UnPause();
        _musicPaused = false;
        show.Closed?.Invoke();
    }

    /// <summary>The promotion's button: the advertiser is told of the click; the ad stays up.</summary>
    public void Click() => _show?.Clicked?.Invoke();

    private void ShowCountdown()
    {
        if (_show is null) return;
        int seconds = (int)Math.Ceiling(_left);
        bool rewarded = _show.Kind == FullScreenAdKind.Rewarded;
        bool closable = CanClose;
        if (btnClose is not null && btnClose.SceneObject.ActiveSelf != closable) btnClose.SceneObject.SetActive(closable);
        bool counting = seconds > 0;
        if (countdownBadge is not null && countdownBadge.ActiveSelf != counting) countdownBadge.SetActive(counting);
        if (seconds == _shownSeconds) return;
        _shownSeconds = seconds;
        if (txtCountdown is not null) txtCountdown.Value = seconds.ToString(CultureInfo.InvariantCulture);
        if (txtReward is not null)
        {
            var texts = Texts.Of(Host);
            txtReward.Value = rewarded
                ? (seconds > 0 ? texts.Plural("Reward in {count} second", "Reward in {count} seconds", seconds) : texts.Text("Reward earned!"))
                : (seconds > 0 ? texts.Plural("You can close this in {count} second", "You can close this in {count} seconds", seconds) : texts.Text("Thanks for watching"));
        }
    }
}
