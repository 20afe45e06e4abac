using System.Numerics;
using Huebook.Engine;
using Huebook.Engine.Assets;
using Huebook.Engine.UI;
using Huebook.Game.Art;
using Huebook.Game.Look;
using Huebook.Game.Scripts.UIControl;
using Huebook.Game.Language;

namespace Huebook.Game.Templates;

/// <summary>One finished picture large: the level's name as the heading, the close button, the framed picture, Save picture and where it went.</summary>
public sealed class PopupPictureTemplate : ObjectTemplate
{
    public static readonly PopupPictureTemplate Instance = new();

    public const float PictureSize = 772f;

    public override string Name => "PopupPicture";

    public override SceneObject Build(Host host, Transform? parent)
    {
        var panelSize = new Vector2(900f, 1560f);
        var (root, popup, p) = UiKit.Popup<PopupPicture>(host, parent, Name, panelSize);

        popup.txtName = UiKit.Heading(p, "", panelSize.Y, 600f);
        popup.btnClose = UiKit.CloseButton(p, panelSize);
        var frame = UiKit.PictureFrame(p, PictureSize, 150f);
        popup.picture = UiKit.FramedPicture(frame, "Picture", PictureSize);
        popup.save = SaveButton(p, -380f, -700f);
        popup.print = PrintButtons(p, -548f, popup.save.txtStatus!);
        return root;
    }

    /// <summary>"Print page" and "Print picture" side by side at <paramref name="y"/>, saying where the page went in <paramref name="status"/>.</summary>
    public static PrintButtons PrintButtons(Transform panel, float y, Text status)
    {
        var page = UiKit.LabelButton(panel, "Print Page", Texts.Of(panel.SceneObject.Host).Text("Print page"), new Vector2(372f, 140f), UiPalette.Secondary, UiPalette.SecondaryPressed,
            new Vector2(-196f, y), UiArt.Print);
        var picture = UiKit.LabelButton(panel, "Print Picture", Texts.Of(panel.SceneObject.Host).Text("Print picture"), new Vector2(372f, 140f), UiPalette.Secondary, UiPalette.SecondaryPressed,
            new Vector2(196f, y), UiArt.Print);
        UiKit.Clicks(page);
        UiKit.Clicks(picture);
        var print = page.SceneObject.AddComponent<PrintButtons>();
        print.btnPage = page;
        print.btnPicture = picture;
        print.txtStatus = status;
        return print;
    }

    /// <summary>"Save picture", centred at <paramref name="y"/>, and the line that says where it went at <paramref name="statusY"/>.</summary>
    public static SavePictureButton SaveButton(Transform panel, float y, float statusY)
    {
        var button = UiKit.LabelButton(panel, "Save Picture", Texts.Of(panel.SceneObject.Host).Text("Save picture"), new Vector2(560f, 160f), UiPalette.Secondary, UiPalette.SecondaryPressed,
            new Vector2(0f, y), UiArt.Save);
        UiKit.Clicks(button);
        var status = UiFactory.Text(panel, "Saved To", "", new Vector2(772f, 100f), UiPalette.Small, UiPalette.Muted, position: new Vector2(0f, statusY));
        status.RaycastTarget = false;
        var save = button.SceneObject.AddComponent<SavePictureButton>();
        save.button = button;
        save.txtStatus = status;
        return save;
    }
}
