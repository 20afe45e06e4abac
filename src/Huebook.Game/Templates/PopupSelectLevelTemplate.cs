using System.Numerics;
using Huebook.Engine;
using Huebook.Engine.Assets;
using Huebook.Engine.Mathematics;
using Huebook.Engine.UI;
using Huebook.Game.Art;
using Huebook.Game.Language;
using Huebook.Game.Look;
using Huebook.Game.Scripts.UIControl;

namespace Huebook.Game.Templates;

/// <summary>
/// The picture book: its heading and close button, two page tabs (the levels, the player's own
/// pictures), the grid window that scrolls and clips the items, and under it the row that
/// offers the item selected: its title and state, Play, Print page and Print picture, and the
/// line that says where a page went. Items are made by the book as it needs them: on the levels
/// page three to a row, an icon over its title; on the pictures page one to a row, the icon
/// beside its title and, for a refused picture, the reason.
/// </summary>
public sealed class PopupSelectLevelTemplate : ObjectTemplate
{
    public static readonly PopupSelectLevelTemplate Instance = new();

    public static readonly Vector2 PanelSize = new(900f, 1600f);

    public const float ContentWidth = 772f;

    /// <summary>The grid window's top and bottom edge in the panel.</summary>
    public const float GridTop = 440f, GridBottom = -430f;

    /// <summary>A level item: its frame's side, and the pitch of the columns and rows.</summary>
    public const float LevelFrame = 216f, LevelColumn = LevelFrame + 40f, LevelRow = LevelFrame + 12f + TitleHeight + 36f;

    /// <summary>Room above the first row for the ring and badge of its items.</summary>
    public const float TopPadding = 24f;

    public const float TitleHeight = 52f;

    /// <summary>A picture item: its frame's side and the pitch of its rows.</summary>
    public const float PictureFrame = 200f, PictureRow = PictureFrame + 40f;

    public override string Name => "PopupSelectLevel";

    public override SceneObject Build(Host host, Transform? parent)
    {
        var (root, popup, p) = UiKit.Popup<PopupSelectLevel>(host, parent, Name, PanelSize);
        var t = Texts.Of(host);
        UiKit.Heading(p, t.Text("My book"), PanelSize.Y, 600f);
        popup.btnClose = UiKit.CloseButton(p, PanelSize);

        popup.btnLevels = Tab(p, "Levels Tab", t.Text("Levels"), -196f);
        popup.btnMyPictures = Tab(p, "My Pictures Tab", t.Text("My pictures"), 196f);

        float gridHeight = GridTop - GridBottom;
        var (scroll, content) = UiFactory.ScrollArea(p, "Grid", "Items", new Vector2(ContentWidth, gridHeight), new Vector2(0f, (GridTop + GridBottom) / 2f));
        popup.scroll = scroll;
        popup.grids = [new BookGrid(3, LevelColumn, LevelRow, TopPadding, LevelItem), new BookGrid(1, 0f, PictureRow, TopPadding, PictureItem)];

        popup.txtEmpty = UiKit.Body(p, "", (GridTop + GridBottom) / 2f, 700f, 300f);
        popup.txtEmpty.SceneObject.SetActive(false);

        popup.txtSelected = UiFactory.Text(p, "Selected", "", new Vector2(ContentWidth, 60f), UiPalette.Body, UiPalette.Ink, position: new Vector2(0f, -476f));
        popup.txtState = UiFactory.Text(p, "State", "", new Vector2(ContentWidth, 50f), UiPalette.Small, UiPalette.Muted, position: new Vector2(0f, -532f));

        // Play, Print page and Print picture share the content's width, 16 apart.
        popup.btnPlay = UiKit.LabelButton(p, "Play", t.Text("Play"), new Vector2(220f, 160f), UiPalette.Primary, UiPalette.PrimaryPressed,
            new Vector2(-276f, -650f));
        UiKit.Clicks(popup.btnPlay);
        var status = UiFactory.Text(p, "Printed To", "", new Vector2(ContentWidth, 56f), UiPalette.Small, UiPalette.Muted, position: new Vector2(0f, -762f));
        var page = UiKit.LabelButton(p, "Print Page", t.Text("Print page"), new Vector2(260f, 160f), UiPalette.Secondary, UiPalette.SecondaryPressed,
            new Vector2(-20f, -650f));
        var picture = UiKit.LabelButton(p, "Print Picture", t.Text("Print picture"), new Vector2(260f, 160f), UiPalette.Secondary, UiPalette.SecondaryPressed,
            new Vector2(256f, -650f));
        UiKit.Clicks(page);
        UiKit.Clicks(picture);
        var print = page.SceneObject.AddComponent<PrintButtons>();
        print.btnPage = page;
        print.btnPicture = picture;
        print.txtStatus = status;
        popup.print = print;
        return root;
    }

    private static Button Tab(Transform panel, string name, string label, float x)
    {
        var tab = UiKit.LabelButton(panel, name, label, new Vector2(372f, 160f), UiPalette.Secondary, UiPalette.SecondaryPressed, new Vector2(x, 540f));
        UiKit.Clicks(tab);
        return tab;
    }

    /// <summary>A level's item: the framed icon (the button) with its badge, over the level's name.</summary>
    public static ItemLevel LevelItem(Transform content)
    {
        var cell = UiFactory.Rect(content, "Item", new Vector2(LevelFrame, LevelFrame + 12f + TitleHeight));
        cell.AnchorMin = cell.AnchorMax = new Vector2(0.5f, 1f);
        cell.Pivot = new Vector2(0.5f, 1f);
        var item = cell.SceneObject.AddComponent<ItemLevel>();
        float frameY = (TitleHeight + 12f) / 2f;
        Frame(cell.Transform, item, LevelFrame, new Vector2(0f, frameY));
        item.txtTitle = UiFactory.Text(cell.Transform, "Title", "", new Vector2(LevelFrame + 24f, TitleHeight), UiPalette.Small, UiPalette.Ink,
            position: new Vector2(0f, frameY - LevelFrame / 2f - 12f - TitleHeight / 2f));
        return item;
    }

    /// <summary>A picture's item: the framed icon (the button) at the left, its name and any reason it was refused beside it.</summary>
    public static ItemLevel PictureItem(Transform content)
    {
        var cell = UiFactory.Rect(content, "Item", new Vector2(ContentWidth, PictureFrame));
        cell.AnchorMin = cell.AnchorMax = new Vector2(0.5f, 1f);
        cell.Pivot = new Vector2(0.5f, 1f);
        var item = cell.SceneObject.AddComponent<ItemLevel>();
        float left = -ContentWidth / 2f + PictureFrame / 2f + 8f;
        Frame(cell.Transform, item, PictureFrame, new Vector2(left, 0f));
        float textLeft = left + PictureFrame / 2f + 32f, textWidth = ContentWidth / 2f - textLeft;
        item.txtTitle = UiFactory.Text(cell.Transform, "Title", "", new Vector2(textWidth, 60f), UiPalette.Body, UiPalette.Ink, TextAnchor.MiddleLeft,
            new Vector2(textLeft + textWidth / 2f, 56f));
        item.txtReason = UiFactory.Text(cell.Transform, "Reason", "", new Vector2(textWidth, 120f), UiPalette.Small, UiPalette.Muted, TextAnchor.UpperLeft,
            new Vector2(textLeft + textWidth / 2f, -34f));
        item.txtReason.SceneObject.SetActive(false);
        return item;
    }

    /// <summary>The ring, the paper frame that takes the press, the icon in it and the badge on its corner.</summary>
    private static void Frame(Transform cell, ItemLevel item, float side, Vector2 position)
    {
        var ring = UiFactory.Panel(cell, "Ring", new Vector2(side + 16f), UiPalette.Primary, UiPalette.ButtonCorner + 8, null, position);
        ring.RaycastTarget = false;
        ring.SceneObject.SetActive(false);
        var frame = UiFactory.Panel(cell, "Frame", new Vector2(side), UiPalette.Paper, UiPalette.ButtonCorner, UiPalette.Shadow, position);
        var button = frame.SceneObject.AddComponent<Button>();
        button.TargetGraphic = frame;
        button.PressedScale = 0.95f;
        UiKit.Clicks(button);
        var icon = UiFactory.Image(frame.Transform, "Icon", new Vector2(side - 28f), Color.White);
        icon.PreserveAspect = true;
        icon.RaycastTarget = false;
        icon.SceneObject.SetActive(false);
        float corner = side / 2f - 18f;
        var badge = UiFactory.Circle(frame.Transform, "Badge", 64f, UiPalette.Primary, new Vector2(corner, corner));
        badge.RaycastTarget = false;
        UiKit.Icon(badge.Transform, "Glyph", UiArt.Check, 34f, Color.White);
        item.button = button;
        item.ring = ring;
        item.frame = frame;
        item.icon = icon;
        item.badge = badge;
    }
}
