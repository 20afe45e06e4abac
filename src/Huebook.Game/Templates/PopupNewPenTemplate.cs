using System.Numerics;
using Huebook.Engine;
using Huebook.Engine.Assets;
using Huebook.Engine.Mathematics;
using Huebook.Engine.UI;
using Huebook.Game.Art;
using Huebook.Game.Look;
using Huebook.Game.Scripts.UIControl;
using Huebook.Game.Language;

namespace Huebook.Game.Templates;

/// <summary>
/// The new-pen popup: a heading, the next pen as a dark silhouette that its colour picture
/// fills from the bottom up, the progress bar with its figure, then Get (for a rewarded ad)
/// and Next.
/// </summary>
public sealed class PopupNewPenTemplate : ObjectTemplate
{
    public static readonly PopupNewPenTemplate Instance = new();

    public static readonly Vector2 BarSize = new(700f, 56f);
    // High enough in the panel that the rectangle banner shown under the popup leaves Get it and Next clear.
    private const float ButtonsY = -380f;

    public override string Name => "PopupNewPen";

    public override SceneObject Build(Host host, Transform? parent)
    {
        var panelSize = new Vector2(900f, 1260f);
        var (root, popup, p) = UiKit.Popup<PopupNewPen>(host, parent, Name, panelSize);
        // The rectangle banner sits under this popup while it is up.
        root.AddComponent<Scripts.AdsControl.ShowBannerRectangle>();

        var texts = Texts.Of(host);
        UiKit.Heading(p, texts.Text("Your next pen"), panelSize.Y);

        var glow = UiFactory.Image(p, "Glow", new Vector2(560f), Color.White, UiArt.Get(host, UiArt.Glow, 512), new Vector2(0f, 140f));
        glow.RaycastTarget = false;
        var black = UiFactory.Image(p, "Icon Pen Black", new Vector2(440f), UiPalette.Ink.WithAlpha(0.85f), position: new Vector2(0f, 140f));
        black.PreserveAspect = true;
        black.RaycastTarget = false;
        var pen = UiFactory.Image(p, "Icon Pen", new Vector2(440f), Color.White, position: new Vector2(0f, 140f));
        pen.PreserveAspect = true;
        pen.RaycastTarget = false;
        pen.Type = ImageType.Filled;
        pen.FillMethod = FillMethod.Vertical;
        pen.FillOrigin = 0;

        var track = UiFactory.Image(p, "Progress Track", BarSize, UiPalette.Locked.WithAlpha(0.55f), UiKit.Bar(host, BarSize), new Vector2(0f, -130f));
        track.RaycastTarget = false;
        var bar = UiFactory.Image(track.Transform, "Progress", BarSize, UiPalette.Primary, UiKit.Bar(host, BarSize));
        bar.Type = ImageType.Filled;
        bar.FillMethod = FillMethod.Horizontal;
        bar.RaycastTarget = false;
        var text = UiFactory.Text(p, "Progress Text", texts.Percent(0f), new Vector2(700f, 80f), UiPalette.ButtonText, UiPalette.Ink, position: new Vector2(0f, -215f));

        var get = UiKit.LabelButton(p, "Get", texts.Text("Get it"), new Vector2(360f, 160f), UiPalette.Primary, UiPalette.PrimaryPressed, new Vector2(-200f, ButtonsY), UiArt.Play);
        UiKit.GrowsIn(get);
        var next = UiKit.LabelButton(p, "Next", texts.Text("Next"), new Vector2(360f, 160f), UiPalette.Secondary, UiPalette.SecondaryPressed, new Vector2(PopupNewPen.NextBesideGetX, ButtonsY));
        UiKit.GrowsIn(next, 0f, EtypeOnClick.SoundAndAds);

        popup.iconPen = pen;
        popup.iconPenBlack = black;
        popup.progress = bar;
        popup.txtProgress = text;
        // Get starts a rewarded ad; the confirm key goes on with Next.
        get.SceneObject.AddComponent<AdButton>();
        next.SceneObject.AddComponent<MainButton>();
        popup.btnGet = get;
        popup.btnNext = next;
        return root;
    }
}
