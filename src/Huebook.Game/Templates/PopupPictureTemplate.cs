using System.Numerics;
using Huebook.Engine;
using Huebook.Engine.Assets;
using Huebook.Engine.UI;
using Huebook.Game.Art;
using Huebook.Game.Language;
using Huebook.Game.Look;
using Huebook.Game.Scripts.UIControl;

namespace Huebook.Game.Templates;

/// <summary>One finished picture large: the level's name as the heading, the close button, the framed picture, Play and Export of its making, Save picture, Print, and where the last went.</summary>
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
        var frame = UiKit.PictureFrame(p, PictureSize, 180f);
        popup.picture = UiKit.FramedPicture(frame, "Picture", PictureSize);
        popup.save = SaveButton(p, -478f, -732f, new Vector2(560f, 140f));
        popup.timelapse = TimelapseButtons(p, -330f, popup.save.txtStatus!, popup.picture);
        popup.print = PrintButtons(p, -626f, popup.save.txtStatus!);
        return root;
    }

    /// <summary>"Play" (with "Stop" in its place while playing) and "Export" side by side at <paramref name="y"/>, playing in <paramref name="picture"/>.</summary>
    public static TimelapseButtons TimelapseButtons(Transform panel, float y, Text status, Image picture)
    {
        var size = new Vector2(372f, 140f);
        var t = Texts.Of(panel.SceneObject.Host);
        var play = UiKit.LabelButton(panel, "Play", t.TextIn("time-lapse", "Play"), size, UiPalette.Secondary, UiPalette.SecondaryPressed,
            new Vector2(-196f, y), UiArt.Play);
        var stop = UiKit.LabelButton(panel, "Stop", t.TextIn("time-lapse", "Stop"), size, UiPalette.Secondary, UiPalette.SecondaryPressed,
            new Vector2(-196f, y), UiArt.Stop);
        var export = UiKit.LabelButton(panel, "Export", t.TextIn("time-lapse", "Export"), size, UiPalette.Secondary, UiPalette.SecondaryPressed,
            new Vector2(196f, y), UiArt.Save);
        UiKit.Clicks(play);
        UiKit.Clicks(stop);
        UiKit.Clicks(export);
        stop.SceneObject.SetActive(false);
        var buttons = export.SceneObject.AddComponent<TimelapseButtons>();
        buttons.btnPlay = play;
        buttons.btnStop = stop;
        buttons.btnExport = export;
        buttons.txtStatus = status;
        buttons.picture = picture;
        return buttons;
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
    public static SavePictureButton SaveButton(Transform panel, float y, float statusY, Vector2? size = null)
    {
        var button = UiKit.LabelButton(panel, "Save Picture", Texts.Of(panel.SceneObject.Host).Text("Save picture"), size ?? new Vector2(560f, 160f), UiPalette.Secondary, UiPalette.SecondaryPressed,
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
