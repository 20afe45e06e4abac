using System.Numerics;
using Huebook.Engine;
using Huebook.Engine.Assets;
using Huebook.Engine.Mathematics;
using Huebook.Engine.UI;
using Huebook.Game.Art;
using Huebook.Game.Look;
using Huebook.Game.Scripts.Managers;
using Huebook.Game.Scripts.UIControl;
using Huebook.Game.Language;

namespace Huebook.Game.Templates;

/// <summary>
/// The win popup: a heading, the picture frame (the win camera's view of the finished drawing,
/// or the level's icon for a skipped level, both flying in from the corner; the level's small
/// icon pinned to the frame), the accuracy bar with its figure, Save picture with the line
/// that says where it went, then Replay and Next.
/// </summary>
public sealed class PopupWinTemplate : ObjectTemplate
{
    public static readonly PopupWinTemplate Instance = new();

    public const float PictureSize = 640f;

    public override string Name => "PopupWin";

    public override SceneObject Build(Host host, Transform? parent)
    {
        var panelSize = new Vector2(900f, 1600f);
        var (root, popup, p) = UiKit.Popup<PopupWin>(host, parent, Name, panelSize);

        UiKit.Outlined(UiKit.Heading(p, Texts.Of(host).Text("Well done!"), panelSize.Y), UiPalette.Primary, 5f);

        var frame = UiKit.PictureFrame(p, PictureSize, 250f);
        var camera = GamePlayManager.Instance?.winCam;
        // Both pictures start tilted and hidden; the opening flies one of them in.
        var camImage = UiKit.FramedPicture(frame, "Cam Texture", PictureSize, preserveAspect: false);
        camImage.Texture = camera?.TargetTexture;
        // The win camera films only while its picture can be seen (until the next level's spawn).
        if (camera is { IsAlive: true }) camera.Enabled = true;
        var drawImage = UiKit.FramedPicture(frame, "Draw Image", PictureSize);
        foreach (var picture in new[] { camImage, drawImage })
        {
            picture.Transform.LocalEulerAngles = new Vector3(0f, 0f, -12f);
            picture.SceneObject.SetActive(false);
        }

        var badge = UiFactory.Panel(frame.Transform, "Icon Demo Frame", new Vector2(150f), UiPalette.Panel, 36, UiPalette.Shadow,
            new Vector2(-(PictureSize + 32f) / 2f + 40f, (PictureSize + 32f) / 2f - 40f));
        badge.RaycastTarget = false;
        var iconDemo = UiFactory.Image(badge.Transform, "Icon Demo", new Vector2(128f), Color.White);
        iconDemo.PreserveAspect = true;
        iconDemo.RaycastTarget = false;

        var label = UiFactory.Text(p, "Accuracy Label", Texts.Of(host).Text("Accuracy"), new Vector2(360f, 60f), UiPalette.Body, UiPalette.Muted, TextAnchor.MiddleLeft, new Vector2(-206f, -168f));
        var figure = UiFactory.Text(p, "Accuracy", Texts.Of(host).Percent(0f), new Vector2(220f, 80f), UiPalette.ButtonText, UiPalette.Ink, TextAnchor.MiddleRight, new Vector2(276f, -168f));
        var slider = UiFactory.Slider(p, "Accuracy Bar", new Vector2(772f, 44f), UiPalette.Locked.WithAlpha(0.55f), UiPalette.Primary, new Vector2(0f, -240f));
        slider.MinValue = 0f;
        slider.MaxValue = 100f;
        slider.Interactable = false;
        slider.DisabledColor = Color.White;
        label.RaycastTarget = false;

        // Replay and Next share the content's width equally, 28 apart.
        var replay = UiKit.LabelButton(p, "Replay", Texts.Of(host).Text("Replay"), new Vector2(372f, 160f), UiPalette.Secondary, UiPalette.SecondaryPressed, new Vector2(-200f, -650f), UiArt.Replay);
        UiKit.Clicks(replay, EtypeOnClick.SoundAndAds);
        var next = UiKit.LabelButton(p, "Next", Texts.Of(host).Text("Next"), new Vector2(372f, 160f), UiPalette.Primary, UiPalette.PrimaryPressed, new Vector2(200f, -650f));
        UiKit.GrowsIn(next, 0f, EtypeOnClick.SoundAndAds);
        next.SceneObject.SetActive(false);
        popup.save = PopupPictureTemplate.SaveButton(p, -400f, -522f);

        popup.camTexture = camImage.SceneObject;
        popup.drawImage = drawImage;
        popup.iconDemo = iconDemo;
        popup.slAccuracy = slider;
        popup.txtAccuracyProgress = figure;
        popup.btnReplay = replay;
        popup.btnNext = next;
        popup.winGameCamera = camera;
        popup.mainContentPosition = frame.Transform;
        // The picture lands in the middle of its frame.
        popup.iconTargetPos = Vector3.Zero;
        return root;
    }
}
