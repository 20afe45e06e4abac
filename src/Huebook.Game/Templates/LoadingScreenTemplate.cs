/*
 * Builds the loading screen as a canvas of its own, back to front: paper, drops, title, subtitle,
 * then the bar. Nothing here moves the bar; Build leaves it at zero and hands it, with the
 * background, to the LoadingSceneControl on the canvas root.
 */
using System.Numerics;
using Huebook.Engine;
using Huebook.Engine.Assets;
using Huebook.Engine.UI;
using Huebook.Game.Look;
using Huebook.Game.Scripts.UIControl;
using Huebook.Game.Language;

namespace Huebook.Game.Templates;

/// <summary>
/// The loading screen on its own canvas: the paper background, three paint drops overlapping
/// above the title, a line under it, and the progress bar (0 to 100) in the lower third.
/// </summary>
public sealed class LoadingScreenTemplate : ObjectTemplate
{
    public static readonly LoadingScreenTemplate Instance = new();

    public static readonly Vector2 BarSize = new(720f, 48f);

    public override string Name => "LoadingScreen";

    /// <summary>
    /// The canvas is made from the host alone, so `parent` plays no part in where the screen goes.
    /// </summary>
    public override SceneObject Build(Host host, Transform? parent)
    {
        var canvas = UiFactory.Canvas(host, Name);
        var root = canvas.SceneObject;
        var t = canvas.Transform;
        var control = root.AddComponent<LoadingSceneControl>();

        var bg = UiFactory.Image(t, "Background", Vector2.Zero, UiPalette.Paper);
        bg.RectTransform.Stretch(-4f, -4f, -4f, -4f);
        bg.RaycastTarget = false;

        // The outer drops' centres are 220 apart and the middle one is about 121 from each, so at
        // size 200 it overlaps both while they stay 20 clear of each other.
        var drops = UiFactory.Rect(t, "Drops", new Vector2(420f, 240f), new Vector2(0f, 300f));
        Drop(drops.Transform, UiPalette.Secondary, new Vector2(-110f, -10f));
        Drop(drops.Transform, UiPalette.Success, new Vector2(110f, -10f));
        Drop(drops.Transform, UiPalette.Primary, new Vector2(0f, 40f));

        var title = UiFactory.Text(t, "Title", "Huebook", new Vector2(800f, 140f), UiPalette.Title, UiPalette.Ink, position: new Vector2(0f, 80f));
        title.RaycastTarget = false;
        // The subtitle is looked up once, during the build, while the title is a literal and is
        // the same in every language.
        var line = UiFactory.Text(t, "Subtitle", Texts.Of(host).Text("A calm colouring book"), new Vector2(800f, 70f), UiPalette.Body, UiPalette.Muted, position: new Vector2(0f, -20f));
        line.RaycastTarget = false;

        var bar = UiFactory.Slider(t, "Loading Progress", BarSize, UiPalette.Locked.WithAlpha(0.55f), UiPalette.Primary, new Vector2(0f, -560f));
        // The value is on a 0 to 100 scale, so progress held as a fraction must be multiplied
        // first: 0.25 becomes 25.
        bar.MinValue = 0f;
        bar.MaxValue = 100f;
        bar.Value = 0f;
        bar.Interactable = false;

        control.bgFx = bg;
        control.loadingProgess = bar;
        return root;
    }

    private static void Drop(Transform parent, Engine.Mathematics.Color color, Vector2 position)
    {
        var drop = UiFactory.Circle(parent, "Drop", 200f, color.WithAlpha(0.85f), position);
        drop.RaycastTarget = false;
    }
}
