using System.Numerics;
using Huebook.Engine;
using Huebook.Engine.Assets;
using Huebook.Engine.Mathematics;
using Huebook.Engine.Rendering;
using Huebook.Engine.UI;
using Huebook.Game.Art;
using Huebook.Game.Look;
using Huebook.Game.Scripts.UIControl;
using Huebook.Game.Language;

namespace Huebook.Game.Templates;

/// <summary>
/// The rate question: a heading, five golden stars that pop in one after another once the
/// popup is in (the animator's "star-rate"), each a button that fills the stars up to it, a
/// line of body text, then Later (blue) and Rate (coral).
/// </summary>
public sealed class PopupRateTemplate : ObjectTemplate
{
    public static readonly PopupRateTemplate Instance = new();

    public const int StarCount = 5;
    public const float StarSize = 128f;
    public const float StarGap = 24f;

    /// <summary>When each star starts its pop, and how long the pop lasts.</summary>
    public const float StarStagger = 0.12f;
    /// <summary>
    /// The pop outlasts the stagger, so neighbouring stars overlap: the last one starts at 4 × 0.12
    /// = 0.48 s and settles at 0.83 s.
    /// </summary>
    public const float StarPopSeconds = 0.35f;

    public static readonly Color StarColor = Color.FromHex("#FFC94A");

    /// <summary>A pressed star darkens a little.</summary>
    private static readonly Color StarPressedTint = new(0.88f, 0.88f, 0.88f, 1f);

    public override string Name => "PopupRate";

    public override SceneObject Build(Host host, Transform? parent)
    {
        var (root, popup, p) = UiKit.Popup<PopupRate>(host, parent, Name, MessagePopup.PanelSize);

        UiKit.Heading(p, Texts.Of(host).Text("Enjoying Huebook?"), MessagePopup.PanelSize.Y);

        var stars = UiFactory.Rect(p, "Stars", new Vector2(StarCount * StarSize + (StarCount - 1) * StarGap, StarSize), new Vector2(0f, 120f));
        var clip = new AnimationClip(PopupRate.StarState);
        for (int i = 0; i < StarCount; i++)
        {
            float x = (i - (StarCount - 1) / 2f) * (StarSize + StarGap);
            var star = UiKit.Icon(stars.Transform, $"Star {i + 1}", UiArt.Star, StarSize, StarColor, new Vector2(x, 0f));
            star.RaycastTarget = true;
            var button = star.SceneObject.AddComponent<Button>();
            button.TargetGraphic = star;
            button.PressedColor = StarPressedTint;
            popup.stars.Add(button);
            star.Transform.LocalScale = Vector3.Zero;
            float start = i * StarStagger;
            clip.AddTrack(AnimatedProperty.LocalScale, $"Star {i + 1}")
                .Key(new AnimationKey(0f, Vector3.Zero))
                .Key(new AnimationKey(start, Vector3.Zero))
                .Key(new AnimationKey(start + StarPopSeconds * 0.6f, new Vector3(1.2f, 1.2f, 1f), AnimationEase.OutQuad))
                .Key(new AnimationKey(start + StarPopSeconds, Vector3.One, AnimationEase.InOutQuad));
        }
        var animator = stars.SceneObject.AddComponent<Animator>();
        animator.AddState(PopupRate.StarState, clip);
        stars.SceneObject.SetActive(false);
        popup.animator = animator;

        popup.starFilled = StarColor;
        popup.starEmpty = UiPalette.Locked;
        popup.message = UiKit.Body(p, Texts.Of(host).Text("Your stars help others find the book."), -50f);

        popup.btnLater = MessagePopup.Button(p, "Later", Texts.Of(host).Text("Later"), primary: false, -MessagePopup.ButtonX);
        popup.btnRate = MessagePopup.Button(p, "Rate", Texts.Of(host).Text("Rate"), primary: true, MessagePopup.ButtonX);
        return root;
    }
}
