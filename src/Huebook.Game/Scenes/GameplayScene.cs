using System.Numerics;
using Huebook.Engine;
using Huebook.Engine.Mathematics;
using Huebook.Engine.Painting;
using Huebook.Engine.Rendering;
using Huebook.Engine.UI;
using Huebook.Game.Art;
using Huebook.Game.Look;
using Huebook.Game.Scripts.Controllers;
using Huebook.Game.Scripts.Managers;
using Huebook.Game.Scripts.UIControl;
using Huebook.Game.Templates;
using Huebook.Game.Language;

namespace Huebook.Game.Scenes;

/// <summary>
/// The gameplay scene (build index 1): the main camera and the rig that follows the panel being
/// worked on, the level manager with its shared effects and the win camera, the pen, and the
/// managers of the screens.
/// </summary>
public static class GameplayScene
{
    public const int BuildIndex = 1;
    public const string MainCameraTag = "MainCamera";

    /// <summary>The paper the book is printed on.</summary>
    public static readonly Color Paper = UiPalette.Paper;

    /// <summary>Half the height of the portrait view in world units (1920 px at 100 px per unit).</summary>
    public const float ViewHalfHeight = 9.6f;

    /// <summary>The picture the win camera films, in pixels.</summary>
    public const int WinPictureSize = 1024;

    /// <summary>How much more than the picture's canvas the win camera sees: a margin of paper all round.</summary>
    public const float WinViewOverCanvas = 1.1f;

    public static void Build(Host host)
    {
        var mainCamera = BuildCamera(host);
        BuildFollowRig(host, mainCamera);
        BuildLevelManager(host);
        PenTemplate.Instance.Build(host, null);
        GamePlayHudTemplate.Instance.Instantiate(host);
        BuildPopupLayer(host);
    }

    /// <summary>Draw order of the popup layer's canvas: over the HUD.</summary>
    public const int PopupSortOrder = 10;

    /// <summary>
    /// Draw order of the once-a-run notices' canvas: over everything, the banners and a
    /// full-screen ad included, since what they say (progress cannot be saved) must be seen.
    /// The panels take no input, so whatever they cover still gets its clicks.
    /// </summary>
    public const int NoticeSortOrder = 1000;

    /// <summary>The popup manager on its own canvas over the HUD, with the popups it opens and the balloon.</summary>
    private static void BuildPopupLayer(Host host)
    {
        host.Build(() =>
        {
            var canvas = UiFactory.Canvas(host, "UIManager", PopupSortOrder);
            var manager = canvas.SceneObject.AddComponent<UIManager>();
            manager.popupWin = PopupWinTemplate.Instance;
            manager.popupNewPen = PopupNewPenTemplate.Instance;
            manager.popupTakePen = PopupTakePenTemplate.Instance;
            manager.popupSetting = PopupSettingTemplate.Instance;
            manager.popupShop = PopupShopTemplate.Instance;
            manager.popupRate = PopupRateTemplate.Instance;
            manager.popupNoConnect = PopupNoConnectTemplate.Instance;
            manager.popupExit = PopupExitTemplate.Instance;
            manager.popupGallery = PopupGalleryTemplate.Instance;
            manager.popupPicture = PopupPictureTemplate.Instance;
            manager.popupSelectLevel = PopupSelectLevelTemplate.Instance;
            manager.btnBaloon = BalloonTemplate.Instance.Build(host, canvas.Transform).GetComponent<Button>();
            var notices = UiFactory.Canvas(host, "Notices", NoticeSortOrder);
            var texts = Texts.Of(host);
            BuildNotice<SaveProblemNotice>(notices.Transform, "Save Problem", texts.Text("Your progress cannot be saved right now"),
                texts.Text("Kept until it can be saved, unless you quit."), 190f);
            BuildNotice<FontProblemNotice>(notices.Transform, "Font Problem", texts.Text("The game's font could not be loaded"),
                texts.Text("Reinstalling the game brings its font back."), 470f);
            return manager;
        });
    }

    /// <summary>
    /// A once-a-run notice: a panel low on the screen, clear of the HUD's buttons, hidden until
    /// needed (the font notice sits above the save notice, so both can show at once).
    /// </summary>
    private static void BuildNotice<T>(Transform canvas, string name, string headline, string promise, float height) where T : OnceNotice, new()
    {
        var notice = canvas.SceneObject.AddComponent<T>();
        var panel = UiFactory.Panel(canvas, name, new Vector2(1000f, 250f), UiPalette.Panel, UiPalette.PanelCorner, UiPalette.Shadow);
        panel.RaycastTarget = false;
        var rect = panel.RectTransform;
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 0f);
        rect.AnchoredPosition = new Vector2(0f, height);
        UiFactory.Text(panel.Transform, "Headline", headline, new Vector2(960f, 64f), UiPalette.Body, UiPalette.Ink,
            position: new Vector2(0f, 70f)).RaycastTarget = false;
        var reason = UiFactory.Text(panel.Transform, "Reason", "", new Vector2(960f, 48f), UiPalette.Small, UiPalette.Primary,
            position: new Vector2(0f, 0f));
        reason.RaycastTarget = false;
        var promiseLine = UiFactory.Text(panel.Transform, "Promise", promise, new Vector2(960f, 48f), UiPalette.Small, UiPalette.Muted,
            position: new Vector2(0f, -66f));
        promiseLine.RaycastTarget = false;
        notice.panel = panel.SceneObject;
        notice.reason = reason;
        notice.promise = promiseLine;
        panel.SceneObject.SetActive(false);
    }

    private static Camera BuildCamera(Host host)
    {
        var obj = new SceneObject(host, "Main Camera") { Tag = MainCameraTag };
        obj.Transform.Position = new Vector3(0, 0, -10);
        var camera = obj.AddComponent<Camera>();
        camera.OrthographicSize = ViewHalfHeight;
        camera.BackgroundColor = Paper;
        return camera;
    }

    private static void BuildFollowRig(Host host, Camera camera)
    {
        var obj = new SceneObject(host, "FollowCamera") { Tag = LevelControl.FollowCameraTag };
        obj.Transform.Position = new Vector3(0, 0, -10);
        var rig = obj.AddComponent<CameraFollowRig>();
        rig.Camera = camera;
        rig.DampingTime = 0.6f;
    }

    private static void BuildLevelManager(Host host)
    {
        var root = new SceneObject(host, "GamePlayManager");
        var manager = root.AddComponent<GamePlayManager>();

        manager.fxDoneStep = Burst(root, "fx done step", GameArt.Get(host, GameArt.Sparkle, 0.5f, "sparkle"), 14, new Color(1f, 0.85f, 0.35f, 1f));
        manager.fxText = Burst(manager.fxDoneStep.SceneObject, "fx praise", GameArt.Get(host, GameArt.Praise[0], 1.2f, "praise-0"), 1, Color.White);
        manager.fxText.Emitter.StartSpeed = 1.2f;
        manager.fxText.Emitter.StartLifetime = 0.9f;
        manager.fxText.Emitter.StartSize = 1.2f;
        for (int i = 0; i < GameArt.Praise.Length; i++) manager.textIcons.Add(GameArt.Get(host, GameArt.Praise[i], 1.2f, $"praise-{i}"));
        manager.fxCompleteLv = Burst(root, "fx complete", GameArt.Get(host, GameArt.Dot, 0.3f, "dot"), 60, Color.FromHex("#FF7A59"));
        manager.fxCompleteLv.Emitter.StartSpeed = new ParticleRange(4f, 9f);
        manager.fxCompleteLv.Emitter.Gravity = new Vector2(0, -9f);

        var slash = root.CreateChild("slash");
        var glow = slash.AddComponent<SpriteRenderer>();
        glow.SortingLayerName = SortingLayerNames.Picture;
        // Over the white regions, under every region's paint and the strokes.
        glow.SortingOrder = 1;
        slash.AddComponent<RegionHighlight>().glow = glow;
        slash.SetActive(false);
        manager.slash = slash;

        manager.startPoint = Marker(root, "start point", GameArt.StartMarker, "start-marker", StartMarkerSpin);
        manager.endPoint = Marker(root, "end point", GameArt.EndMarker, "end-marker", EndMarkerSpin);

        var paintAll = root.CreateChild("paint all");
        var brush = paintAll.AddComponent<DecalBrush>();
        // Placed over the region being finished and sized to it each time it fills one. A solid
        // square decal: every pixel under it takes the full colour, with no soft edge to leave
        // the region's far corners half painted.
        brush.Radius = 1f;
        brush.Decal = SolidDecal();
        paintAll.SetActive(false);
        manager.paintAll = brush;

        var win = root.CreateChild("win camera");
        var winCamera = win.AddComponent<Camera>();
        winCamera.OrthographicSize = PictureLayout.CanvasSketchUnits * PictureLayout.SketchScale * 1.2f * 0.5f * WinViewOverCanvas;
        winCamera.BackgroundColor = Paper;
        winCamera.TargetTexture = new RenderTexture(WinPictureSize, WinPictureSize, "win picture");
        winCamera.Depth = -1;
        // Off until the win popup shows its picture: filming the level every frame of play drew
        // it twice and kept a 1024² target (and its depth buffer) from the first frame.
        winCamera.Enabled = false;
        win.Transform.LocalPosition = new Vector3(0, 0, -3);
        manager.winCam = winCamera;
    }

    /// <summary>A decal of one opaque texel: stretched over the brush's box, it covers all of it.</summary>
    private static Texture2D SolidDecal()
    {
        var texture = new Texture2D(1, 1, "solid decal");
        texture.Fill(new Color32(255, 255, 255, 255));
        return texture;
    }

    private static ParticleEffect Burst(SceneObject parent, string name, Sprite sprite, int count, Color color)
    {
        var obj = parent.CreateChild(name);
        var fx = obj.AddComponent<ParticleEffect>();
        fx.SortingLayerName = SortingLayerNames.Effects;
        var e = fx.Emitter;
        e.Duration = 0.2f;
        e.StartLifetime = new ParticleRange(0.5f, 0.9f);
        e.StartSpeed = new ParticleRange(1.5f, 3.5f);
        e.StartSize = new ParticleRange(0.2f, 0.45f);
        e.StartColor = color;
        e.EndTint = color.WithAlpha(0f);
        e.EndSizeFactor = 0.4f;
        e.Bursts.Add(new ParticleBurst(0f, count));
        e.TextureSheet.AddSprite(sprite);
        return fx;
    }

    /// <summary>How fast the markers' rings turn, in degrees a second: the start calmly, the end a little quicker to draw the eye.</summary>
    public const float StartMarkerSpin = 60f;
    public const float EndMarkerSpin = 90f;

    private static PointControl Marker(SceneObject parent, string name, string svg, string artName, float spin)
    {
        var obj = parent.CreateChild(name);
        var dot = obj.AddComponent<SpriteRenderer>();
        dot.Sprite = GameArt.Get(parent.Host, svg, 0.9f, artName);
        dot.SortingLayerName = SortingLayerNames.Effects;
        var ring = obj.CreateChild("ring");
        var ringRenderer = ring.AddComponent<SpriteRenderer>();
        ringRenderer.Sprite = GameArt.Get(parent.Host, GameArt.MarkerRing, 0.9f, "marker-ring");
        ringRenderer.Color = new Color(1f, 1f, 1f, 0.9f);
        ringRenderer.SortingLayerName = SortingLayerNames.Effects;
        ringRenderer.SortingOrder = 1;
        var control = obj.AddComponent<PointControl>();
        control.speedRotate = spin;
        obj.SetActive(false);
        return control;
    }
}
