using System.Numerics;
using Huebook.Engine;
using Huebook.Engine.Assets;
using Huebook.Engine.UI;
using Huebook.Game.Art;
using Huebook.Game.Look;
using Huebook.Game.Scripts.UIControl;
using Huebook.Game.Language;

namespace Huebook.Game.Templates;

/// <summary>
/// The pen shop: a tall panel with the settings button and the heading at the top, the close
/// button, and the grid of pen tiles, three to a row, in a window that clips it and scrolls it
/// (drag or wheel) when it outgrows the window.
/// </summary>
public sealed class PopupShopTemplate : ObjectTemplate
{
    public static readonly PopupShopTemplate Instance = new();

    public const int Columns = 3;
    public const float Gap = 26f;

    /// <summary>The grid's window in the panel.</summary>
    public static readonly Vector2 ViewportSize = new(772f, 1100f);

    public const float PaddingTop = 8f;

    public override string Name => "PopupShop";

    /// <summary>The grid's height for <paramref name="count"/> tiles: at least the window's, so a few tiles stay at its top.</summary>
    public static float ContentHeight(int count)
    {
        int rows = (count + Columns - 1) / Columns;
        return Math.Max(ViewportSize.Y, PaddingTop + rows * (ItemShopTemplate.Size.Y + Gap) - Gap);
    }

    public override SceneObject Build(Host host, Transform? parent)
    {
        var panelSize = new Vector2(900f, 64f + 96f + 48f + ViewportSize.Y + 64f);
        var (root, popup, p) = UiKit.Popup<PopupShop>(host, parent, Name, panelSize);

        UiKit.Heading(p, Texts.Of(host).Text("Pens"), panelSize.Y, 460f);
        popup.btnClose = UiKit.CloseButton(p, panelSize);
        var setting = UiKit.RoundIconButton(p, "Setting", UiArt.Settings, 112f, UiPalette.Paper, UiPalette.Ink, UiPalette.Locked,
            new Vector2(0.5f, 0.5f), new Vector2(-panelSize.X / 2f + 80f, panelSize.Y / 2f - 80f));
        UiKit.Clicks(setting);
        popup.btnSetting = setting;

        var (scroll, content) = UiFactory.ScrollArea(p, "Viewport", "Items", ViewportSize, new Vector2(0f, -panelSize.Y / 2f + 64f + ViewportSize.Y / 2f), ViewportSize.Y);
        var grid = content.SceneObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = ItemShopTemplate.Size;
        grid.Spacing = new Vector2(Gap, Gap);
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = Columns;
        grid.ChildAlignment = TextAnchor.UpperCenter;
        grid.PaddingTop = PaddingTop;
        popup.scroll = scroll;

        popup.itemTransform = content.Transform;
        popup.itemTemplate = ItemShopTemplate.Instance;
        return root;
    }
}
