using System.Numerics;
using Huebook.Engine;
using Huebook.Engine.Mathematics;
using Huebook.Engine.Tweens;
using Huebook.Engine.Rendering;
using Huebook.Engine.UI;
using Huebook.Game.Platform;
using Huebook.Game.Scripts.Managers;
using Huebook.Game.Language;

namespace Huebook.Game.Scripts.UIControl;

/// <summary>
/// Asks the player to rate the game: the stars play once the popup has faded in; Rate counts
/// as rated whether or not the player rates in the store (the popup never comes back) and
/// opens this game's listing page; Later only closes it. A click on a star fills the stars up to
/// it. With nothing on the machine to open links, Rate says so on the popup and lets it stand a
/// moment before it fades out.
/// </summary>
public sealed class PopupRate : PopupBase
{
    public const string StarState = "star-rate";

    public Animator? animator;

    /// <summary>The buttons, bound while the popup is enabled.</summary>
    public Button? btnRate;
    public Button? btnLater;

    /// <summary>The five stars, left to right, each a button; and their looks when filled and empty.</summary>
    public List<Button> stars = new();
    public Color starFilled = Color.White;
    public Color starEmpty = Color.White;

    /// <summary>The popup's line of text; it says so when the store page could not be opened.</summary>
    public Text? message;


    /// <summary>How long the note stands before the popup fades out.</summary>
    public const float NoLinkNoteSeconds = 3f;

    /// <summary>Stars the player chose by clicking; 0 before any click.</summary>
    public int Chosen { get; private set; }

    private readonly List<Action> _starClicks = new();

    protected override (Button? Button, Action Press)[] Buttons => [(btnRate, Rate), (btnLater, ClosePopup)];

    // The stars' clicks are kept, so the ones bound are the ones unbound.
    protected override void OnEnable()
    {
        BindButtons();
        for (int i = 0; i < stars.Count; i++)
        {
            int count = i + 1;
            if (_starClicks.Count <= i) _starClicks.Add(() => ChooseStars(count));
            stars[i].OnClick.AddListener(_starClicks[i]);
        }
    }

    protected override void OnDisable()
    {
        UnbindButtons();
        for (int i = 0; i < stars.Count && i < _starClicks.Count; i++) stars[i].OnClick.RemoveListener(_starClicks[i]);
    }

    /// <summary>Fills the first <paramref name="count"/> stars and empties the rest; the filled ones give a small hop.</summary>
    public void ChooseStars(int count)
    {
        Chosen = Math.Clamp(count, 0, stars.Count);
        bool popping = animator is not null && animator.IsPlaying;
        for (int i = 0; i < stars.Count; i++)
        {
            bool filled = i < Chosen;
            if (stars[i].TargetGraphic is { } graphic) graphic.Color = filled ? starFilled : starEmpty;
            // While the stars are still popping in, their scale is the animation's.
            if (!filled || popping) continue;
            var t = stars[i].Transform;
            t.LocalScale = Vector3.One;
            t.TweenScale(new Vector3(1.18f, 1.18f, 1f), 0.1f).SetDelay(i * 0.04f).SetLoops(2, LoopType.Yoyo);
        }
    }

    public void InitPopup() => Open(null, PlayAnim);

    public void PlayAnim()
    {
        if (animator is null) return;
        animator.SceneObject.SetActive(true);
        animator.Play(StarState);
    }

    public void Rate()
    {
        if (IsClosing) return;
        if (PlayerDataManager.Instance is { } pdm)
        {
            pdm._playerData.rated = true;
            pdm.SavePlayerData();
        }
        if (Host.Application.OpenUrl(StoreLinks.Of(Host).Listing(Host.Application.Identifier)))
        {
            ClosePopup();
            return;
        }
        // Counted as rated all the same; the player reads why no page opened before the popup goes.
        if (btnRate is not null) btnRate.Interactable = false;
        if (message is not null) message.Value = Texts.Of(Host).Text("This computer has no program to open the store page. Thank you all the same!");
        Host.Tweens.DelayedCall(NoLinkNoteSeconds, ClosePopup);
    }
}
