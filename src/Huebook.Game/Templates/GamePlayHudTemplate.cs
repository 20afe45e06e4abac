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
/// The gameplay HUD on its own canvas: the level title panel (hidden above the screen), the
/// round buttons in the top corners (settings, more games and the gallery on the left, shop and skip on the
/// right, each fading in in turn; undo under the gallery while regions are painted), the colour picker's tray of three swatches (hidden below the
/// screen) with its hand hint, and the finish button at the bottom.
/// </summary>
public sealed class GamePlayHudTemplate : ObjectTemplate
{
    public static readonly GamePlayHudTemplate Instance = new();

    public const float ButtonDiameter = 160f;
    public const float SwatchDiameter = 200f;
    public const float SwatchGap = 48f;

    /// <summary>The undo button's height in its column (anchored to the top): the row under the gallery's.</summary>
    public const float UndoButtonY = -765f;

    public override string Name => "GamePlayUI";

    public override SceneObject Build(Host host, Transform? parent)
    {
        var canvas = UiFactory.Canvas(host, Name, sortOrder: 0);
        var root = canvas.SceneObject;
        var hud = root.AddComponent<GamePlayUIControl>();
        root.AddComponent<KeyboardPlay>();
        var fade = root.AddComponent<UIFadeFx>();
        fade.delayTimerStart = 0.2f;
        hud.fadeFx = fade;

        BuildTitle(root.Transform, hud);
        BuildButtons(root.Transform, hud, fade);
        BuildPicker(root.Transform, hud);
        BuildFinish(root.Transform, hud);
        BuildOfflinePromotion(root);
        return root;
    }

    private static void BuildTitle(Transform root, GamePlayUIControl hud)
    {
        var panel = UiFactory.Panel(root, "Title", new Vector2(600f, 200f), UiPalette.Panel, UiPalette.PanelCorner, UiPalette.Shadow);
        panel.RaycastTarget = false;
        var rect = panel.RectTransform;
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 1f);
        rect.AnchoredPosition = GamePlayUIControl.TitleHidden;

        var frame = UiFactory.Panel(panel.Transform, "Icon Frame", new Vector2(152f, 152f), UiPalette.Paper, 36, null, new Vector2(-200f, 0f));
        frame.RaycastTarget = false;
        var icon = UiFactory.Image(frame.Transform, "Icon", new Vector2(136f, 136f), Color.White);
        icon.PreserveAspect = true;
        icon.RaycastTarget = false;

        var index = UiFactory.Text(panel.Transform, "Level Index", Texts.Of(root.SceneObject.Host).Format("LEVEL {level}", ("level", 1)), new Vector2(380f, 76f), UiPalette.ButtonText, UiPalette.Ink,
            TextAnchor.MiddleLeft, new Vector2(78f, 34f));
        UiKit.Outlined(index, UiPalette.Primary, 4f);
        var name = UiFactory.Text(panel.Transform, "Level Name", "", new Vector2(380f, 56f), UiPalette.Body, UiPalette.Muted,
            TextAnchor.MiddleLeft, new Vector2(78f, -42f));

        hud.titleLevel = rect;
        hud.iconLevel = icon;
        hud.txtLevelIndex = index;
        hud.txtLevelName = name;
        panel.SceneObject.SetActive(false);
    }

    private static void BuildButtons(Transform root, GamePlayUIControl hud, UIFadeFx fade)
    {
        var group = UiFactory.Fill(root, "Buttons");
        var t = group.Transform;
        var left = new Vector2(0f, 1f);
        var right = new Vector2(1f, 1f);
        float side = 48f + ButtonDiameter / 2f;
        var setting = UiKit.RoundIconButton(t, "Setting", UiArt.Settings, ButtonDiameter, UiPalette.Panel, UiPalette.Ink, UiPalette.Locked, left, new Vector2(side, -165f));
        var shop = UiKit.RoundIconButton(t, "Shop", UiArt.Shop, ButtonDiameter, UiPalette.Primary, Color.White, UiPalette.PrimaryPressed, right, new Vector2(-side, -165f));
        var more = UiKit.RoundIconButton(t, "More Games", UiArt.MoreGames, ButtonDiameter, UiPalette.Panel, UiPalette.Secondary, UiPalette.Locked, left, new Vector2(side, -365f));
        var skip = UiKit.RoundIconButton(t, "Skip", UiArt.Skip, ButtonDiameter, UiPalette.Secondary, Color.White, UiPalette.SecondaryPressed, right, new Vector2(-side, -365f));
        AdBadge(skip.Transform, ButtonDiameter);
        skip.SceneObject.SetActive(false);

        var gallery = UiKit.RoundIconButton(t, "Gallery", UiArt.Gallery, ButtonDiameter, UiPalette.Panel, UiPalette.Success, UiPalette.Locked, left, new Vector2(side, -565f));
        // Undo, under the gallery: the column of the settings, so the balloon (on the other side) never covers it.
        var backStep = UiKit.RoundIconButton(t, "Undo", UiArt.Undo, ButtonDiameter, UiPalette.Panel, UiPalette.Ink, UiPalette.Locked, left, new Vector2(side, UndoButtonY));
        backStep.DisabledColor = UiPalette.Panel.WithAlpha(0.6f);
        backStep.SceneObject.SetActive(false);
        // Kept in the layout for the screens that will use it; it does nothing yet.
        var back = UiKit.RoundIconButton(t, "Back", UiArt.Close, ButtonDiameter, UiPalette.Panel, UiPalette.Ink, UiPalette.Locked, left, new Vector2(side, -965f));
        back.SceneObject.SetActive(false);

        // The book heads the shorter column's second group, under the balloon's slot, so the balloon never covers it.
        var book = UiKit.RoundIconButton(t, "Book", UiArt.Book, ButtonDiameter, UiPalette.Panel, UiPalette.Primary, UiPalette.Locked, right,
            new Vector2(-side, -BookButtonTop - ButtonDiameter / 2f));

        foreach (var b in new[] { setting, shop, more, skip, gallery, backStep, book })
        {
            UiKit.Clicks(b, b == skip || b == gallery || b == backStep || b == book ? EtypeOnClick.OnlySound : EtypeOnClick.SoundAndAds);
            fade.listAlpha.Add(b.SceneObject.GetComponent<CanvasGroup>()!);
        }

        hud.groupButton = group.SceneObject;
        hud.btnSetting = setting;
        hud.btnShop = shop;
        hud.btnMoreGame = more;
        hud.btnSkip = skip;
        hud.btnGallery = gallery;
        hud.btnBook = book;
        hud.btnBackStep = backStep;
        hud.btnBack = back;
        group.SceneObject.SetActive(false);
    }

    /// <summary>The book button's top edge, measured down from the screen's top: 20 under the balloon's slot.</summary>
    public const float BookButtonTop = BalloonTemplate.SlotBottom + 20f;

    /// <summary>The small coral badge with a play glyph that marks what costs a rewarded ad.</summary>
    public static SceneObject AdBadge(Transform parent, float parentDiameter)
    {
        // Moving 0.36 of the diameter both right and up puts the badge's centre about 0.51
        // diameters away, almost on the parent's rim. For a swatch of 200 that is 72 each way, or
        // about 102 against a radius of 100.
        float offset = parentDiameter * 0.36f;
        var badge = UiFactory.Circle(parent, "Ad Badge", 72f, UiPalette.Primary, new Vector2(offset, offset));
        badge.RaycastTarget = false;
        // The shadow's radius of 36 is half the badge's 72 and has to change with it.
        badge.Shadow = UiWorld.Of(parent.SceneObject.Host).Shapes.SoftShadow(36, UiPalette.Shadow, 12, 4f);
        UiKit.Icon(badge.Transform, "Play", UiArt.Play, 36f, Color.White, new Vector2(3f, 0f));
        return badge.SceneObject;
    }

    private static void BuildPicker(Transform root, GamePlayUIControl hud)
    {
        var picker = UiFactory.Rect(root, "Select Color", new Vector2(1080f, 400f));
        picker.AnchorMin = picker.AnchorMax = new Vector2(0.5f, 0f);
        picker.Pivot = new Vector2(0.5f, 0f);
        picker.AnchoredPosition = SelectColorUI.HiddenPosition;
        var select = picker.SceneObject.AddComponent<SelectColorUI>();
        select.rectTransform = picker;

        float trayWidth = 3 * SwatchDiameter + 2 * SwatchGap + 2 * 72f;
        var tray = UiFactory.Panel(picker.Transform, "Tray", new Vector2(trayWidth, 300f), UiPalette.Panel, UiPalette.PanelCorner, UiPalette.Shadow, new Vector2(0f, 10f));
        for (int i = 0; i < 3; i++)
        {
            float x = (i - 1) * (SwatchDiameter + SwatchGap);
            var ring = UiFactory.Circle(tray.Transform, $"Swatch {i + 1}", SwatchDiameter, UiPalette.Paper, new Vector2(x, 0f));
            ring.Shadow = UiWorld.Of(root.SceneObject.Host).Shapes.SoftShadow((int)(SwatchDiameter / 2), UiPalette.Shadow, 16, 6f);
            var button = ring.SceneObject.AddComponent<Button>();
            button.TargetGraphic = ring;
            button.PressedScale = 0.92f;
            UiKit.Clicks(button, EtypeOnClick.OnlySound, colour: true);
            var fill = UiFactory.Circle(ring.Transform, "Color", SwatchDiameter - 28f, Color.White);
            fill.RaycastTarget = false;
            var badge = AdBadge(ring.Transform, SwatchDiameter);
            badge.SetActive(false);
            select.btnSelect.Add(button);
            select.imgColors.Add(fill);
            select.adIcons.Add(badge);
            NameTag(ring.Transform, select, i);
        }

        // Above the middle swatch, pointing down at it from its upper left: clear of the ad badge
        // (a swatch's upper right) and of the name tag across its lower edge. Gone at the first touch.
        var hand = UiKit.Icon(picker.Transform, "Hand", UiArt.Hand, 170f, Color.White, HandPosition);
        hand.SceneObject.AddComponent<Bob>().amplitude = new Vector3(0f, -18f, 0f);
        hand.SceneObject.AddComponent<TurnOffOnClick>();
        hand.SceneObject.SetActive(false);
        select.handTutotial = hand.SceneObject;
        var tutorial = picker.SceneObject.AddComponent<Tutorial>();
        tutorial.hand = hand.SceneObject;

        hud.selectColor = select;
        picker.SceneObject.SetActive(false);
    }

    /// <summary>The tag across a swatch's lower edge: its place's symbol and its colour's name, hidden until colour names are on.</summary>
    private static void NameTag(Transform swatch, SelectColorUI select, int index)
    {
        // At 224 wide the tag is broader than the 200 swatch, yet leaves 24 before its neighbour,
        // as centres are 248 apart. Its centre lies 94 below the swatch's, just inside the lower
        // rim.
        var tag = UiFactory.Panel(swatch, "Name", new Vector2(NameTagSize.X, NameTagSize.Y), UiPalette.Panel, (int)(NameTagSize.Y / 2f), UiPalette.Shadow,
            new Vector2(0f, -SwatchDiameter / 2f + 6f));
        tag.RaycastTarget = false;
        // Lays symbol and text out from the left edge: -112 + 18 puts the symbol at -94 to -60,
        // then 8 of space starts the text at -52. The text ends 12 before the right edge, at 100,
        // so it is 152 wide and centred on 24.
        float symbol = 34f, left = -NameTagSize.X / 2f + 18f;
        // The symbol depends on the swatch's place and not on its colour, so SwatchSymbols needs
        // an entry for each of the three places.
        UiKit.Icon(tag.Transform, "Symbol", PlayArt.SwatchSymbols[index], symbol, UiPalette.Ink, new Vector2(left + symbol / 2f, 0f));
        float textLeft = left + symbol + 8f;
        var name = UiFactory.Text(tag.Transform, "Text", "", new Vector2(NameTagSize.X / 2f - 12f - textLeft, NameTagSize.Y - 8f), UiPalette.Small, UiPalette.Ink,
            TextAnchor.MiddleCenter, new Vector2((textLeft + NameTagSize.X / 2f - 12f) / 2f, 0f));
        name.RaycastTarget = false;
        select.nameTags.Add(tag.SceneObject);
        select.nameTexts.Add(name);
        tag.SceneObject.SetActive(false);
    }

    /// <summary>A swatch's name tag: wider than the swatch, narrower than its place in the tray.</summary>
    public static readonly Vector2 NameTagSize = new(224f, 64f);

    /// <summary>The hand hint's centre in the picker; its fingertip is 66 below and 16 left of it.</summary>
    public static readonly Vector2 HandPosition = new(-24f, 75f);

    private static void BuildFinish(Transform root, GamePlayUIControl hud)
    {
        var finish = UiKit.LabelButton(root, "Finish", Texts.Of(root.SceneObject.Host).Text("Done"), new Vector2(420f, 170f), UiPalette.Success, UiPalette.SuccessPressed, Vector2.Zero, UiArt.Check);
        var rect = finish.RectTransform;
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 0f);
        rect.AnchoredPosition = new Vector2(0f, GamePlayUIControl.FinishHeight);
        finish.Transform.LocalScale = GamePlayUIControl.FinishHiddenScale;
        hud.btnFinishStep = finish;
        finish.SceneObject.SetActive(false);
    }

    /// <summary>The house promotion shown while the device is offline: a card under the title; a tap opens the game's store page.</summary>
    private static void BuildOfflinePromotion(SceneObject root)
    {
        var promo = Platform.Ads.HousePromotion.All[0];
        var card = UiFactory.Panel(root.Transform, "Offline Promotion", new Vector2(620f, 150f), UiPalette.Panel, UiPalette.PanelCorner, UiPalette.Shadow);
        var rect = card.RectTransform;
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 1f);
        rect.AnchoredPosition = new Vector2(0f, -365f);
        var icon = UiFactory.Image(card.Transform, "Icon", new Vector2(110f), Color.White, UiArt.Get(root.Host, promo.IconSvg, 110), new Vector2(-310f + 20f + 55f, 0f));
        icon.RaycastTarget = false;
        var title = UiFactory.Text(card.Transform, "Title", Texts.Of(root.Host).Format("Try {game}", ("game", promo.Title)), new Vector2(440f, 60f), UiPalette.Body, UiPalette.Ink, TextAnchor.MiddleLeft, new Vector2(80f, 26f));
        title.RaycastTarget = false;
        var line = UiFactory.Text(card.Transform, "Line", Texts.Of(root.Host).Text("Play it offline"), new Vector2(440f, 50f), UiPalette.Small, UiPalette.Muted, TextAnchor.MiddleLeft, new Vector2(80f, -34f));
        line.RaycastTarget = false;
        var button = card.SceneObject.AddComponent<Button>();
        button.TargetGraphic = card;
        UiKit.Clicks(button);
        var control = root.AddComponent<OfflineAdsControl>();
        control.offlineAd = card.SceneObject;
        button.OnClick.AddListener(control.OfflineAdsClick);
    }
}
