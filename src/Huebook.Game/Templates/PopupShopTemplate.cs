/*
 * Builds the pen shop's frame and an empty scrolling grid. The viewport holds the content, whose
 * GridLayoutGroup places tiles while a ScrollView on the viewport moves it. No tiles are made
 * here: the PopupShop component receives the content transform and the tile template for that.
 * Columns, Gap and the tile size feed both the grid and the scroll view, which must agree on them.
 */
using System.Numerics;
using Huebook.Engine;
using Huebook.Engine.Assets;
using Huebook.Engine.UI;
using Huebook.Game.Art;
using Huebook.Game.Look;
using Huebook.Game.Scripts.UIControl;

namespace Huebook.Game.Templates;

/// <summary>
/// The pen shop: a tall panel with the settings button and the heading at the top, the close
/// button, and the grid of pen tiles, three to a row, scrolled by dragging when it outgrows its window.
/// </summary>
public sealed class PopupShopTemplate : ObjectTemplate
{
    public static readonly PopupShopTemplate Instance = new();

    public const int Columns = 3;
    public const float Gap = 26f;

    /// <summary>The grid's window in the panel.</summary>
    public static readonly Vector2 ViewportSize = new(772f, 1100f);

    public override string Name => "PopupShop";

    public override SceneObject Build(Host host, Transform? parent)
    {
        var panelSize = new Vector2(900f, 64f + 96f + 48f + ViewportSize.Y + 64f);
        var (root, group, panel) = UiKit.PopupShell(host, parent, Name, panelSize);
        var popup = root.AddComponent<PopupShop>();
        popup.canvasGroup = group;
        popup.panel = panel.RectTransform;
        var p = panel.Transform;

        UiKit.Heading(p, "Pens", panelSize.Y, 460f);
        popup.btnClose = UiKit.CloseButton(p, panelSize);
        var setting = UiKit.RoundIconButton(p, "Setting", UiArt.Settings, 112f, UiPalette.Paper, UiPalette.Ink, UiPalette.Locked,
            new Vector2(0.5f, 0.5f), new Vector2(-panelSize.X / 2f + 80f, panelSize.Y / 2f - 80f));
        UiKit.Clicks(setting);
        popup.btnSetting = setting;

        // Placed up from the panel's bottom: -686 + 64 + 550 = -72, so the window spans 478 down
        // to -622.
        var viewport = UiFactory.Rect(p, "Viewport", ViewportSize, new Vector2(0f, -panelSize.Y / 2f + 64f + ViewportSize.Y / 2f));
        var content = UiFactory.Rect(viewport.Transform, "Items", new Vector2(ViewportSize.X, ViewportSize.Y));
        // Anchor and pivot both sit at the top centre, so the content hangs from the window's top
        // edge and extra rows extend it downwards.
        content.AnchorMin = content.AnchorMax = new Vector2(0.5f, 1f);
        content.Pivot = new Vector2(0.5f, 1f);
        content.AnchoredPosition = Vector2.Zero;
        var grid = content.SceneObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = ItemShopTemplate.Size;
        grid.Spacing = new Vector2(Gap, Gap);
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = Columns;
        grid.ChildAlignment = TextAnchor.UpperCenter;
        grid.PaddingTop = 8f;
        var scroll = viewport.SceneObject.AddComponent<ScrollView>();
        scroll.content = content;
        // One row's pitch is the tile plus the gap below it, the same step the grid uses.
        scroll.rowHeight = ItemShopTemplate.Size.Y + Gap;
        scroll.columns = Columns;

        popup.itemTransform = content.Transform;
        popup.itemTemplate = ItemShopTemplate.Instance;
        return root;
    }
}
