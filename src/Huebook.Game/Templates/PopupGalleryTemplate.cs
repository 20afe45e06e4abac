using System.Numerics;
using Huebook.Engine;
using Huebook.Engine.Assets;
using Huebook.Engine.Mathematics;
using Huebook.Engine.UI;
using Huebook.Game.Look;
using Huebook.Game.Scripts.UIControl;
using Huebook.Game.Language;

namespace Huebook.Game.Templates;

/// <summary>
/// The gallery: a heading and the close button at the top, and under them a two-column grid of
/// the finished pictures with their names in a window that scrolls it and clips it: a cell
/// scrolled past the window's edges shows only its part inside and takes no press outside.
/// </summary>
public sealed class PopupGalleryTemplate : ObjectTemplate
{
    public static readonly PopupGalleryTemplate Instance = new();

    public static readonly Vector2 PanelSize = new(900f, 1600f);

    /// <summary>The grid's top and bottom edge in the panel.</summary>
    public const float GridTop = 520f, GridBottom = -672f;

    public const float ContentWidth = 772f;
    public const float Gap = 48f;
    public const float CellWidth = (ContentWidth - Gap) / 2f;

    /// <summary>The side of a cell's small picture, in pixels of the file read for it as well.</summary>
    public const int PictureSide = 330;

    public const float NameHeight = 64f;
    public const float RowHeight = CellWidth + 12f + NameHeight + 40f;

    public override string Name => "PopupGallery";

    public override SceneObject Build(Host host, Transform? parent)
    {
        var (root, popup, p) = UiKit.Popup<PopupGallery>(host, parent, Name, PanelSize);

        float gridHeight = GridTop - GridBottom;
        var (scroll, content) = UiFactory.ScrollArea(p, "Grid", "Cells", new Vector2(ContentWidth, gridHeight), new Vector2(0f, (GridTop + GridBottom) / 2f));
        popup.scroll = scroll;

        UiKit.Heading(p, Texts.Of(host).Text("Gallery"), PanelSize.Y, 600f);
        popup.btnClose = UiKit.CloseButton(p, PanelSize);
        popup.txtEmpty = UiKit.Body(p, Texts.Of(host).Text("Finish a picture and it will wait for you here"), 0f, 700f, 200f);
        popup.txtEmpty.SceneObject.SetActive(false);
        return root;
    }

    /// <summary>The grid's height for <paramref name="count"/> pictures.</summary>
    public static float ContentHeight(int count) => count == 0 ? 0f : (count + 1) / 2 * RowHeight - 40f;

    /// <summary>Cell <paramref name="index"/> of the grid: a framed picture (the button) over the level's name.</summary>
    public static (Button Button, Image Picture) Cell(Transform content, int index, string name)
    {
        int column = index % 2, row = index / 2;
        var cell = UiFactory.Rect(content, $"Cell {index + 1}", new Vector2(CellWidth, CellWidth + 12f + NameHeight));
        cell.AnchorMin = cell.AnchorMax = new Vector2(0.5f, 1f);
        cell.Pivot = new Vector2(0.5f, 1f);
        cell.AnchoredPosition = new Vector2((column == 0 ? -1f : 1f) * (CellWidth + Gap) / 2f, -row * RowHeight);

        float frameY = (NameHeight + 12f) / 2f;
        var frame = UiFactory.Panel(cell.Transform, "Frame", new Vector2(CellWidth), UiPalette.Paper, UiPalette.ButtonCorner, UiPalette.Shadow,
            new Vector2(0f, frameY));
        var button = frame.SceneObject.AddComponent<Button>();
        button.TargetGraphic = frame;
        button.PressedScale = 0.95f;
        UiKit.Clicks(button);
        var picture = UiFactory.Image(frame.Transform, "Picture", new Vector2(PictureSide), Color.White);
        picture.PreserveAspect = true;
        picture.RaycastTarget = false;
        var label = UiFactory.Text(cell.Transform, "Name", name, new Vector2(CellWidth, NameHeight), UiPalette.Body, UiPalette.Ink,
            position: new Vector2(0f, frameY - CellWidth / 2f - 12f - NameHeight / 2f));
        label.RaycastTarget = false;
        return (button, picture);
    }
}
