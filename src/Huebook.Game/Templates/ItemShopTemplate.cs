using System.Numerics;
using Huebook.Engine;
using Huebook.Engine.Assets;
using Huebook.Engine.Mathematics;
using Huebook.Engine.Rendering;
using Huebook.Engine.UI;
using Huebook.Game.Art;
using Huebook.Game.Look;
using Huebook.Game.Scripts.Events;
using Huebook.Game.Scripts.UIControl;
using Huebook.Game.Language;

namespace Huebook.Game.Templates;

/// <summary>
/// A pen's tile in the shop: a paper card with the pen's icon over a gentle sparkle, and one
/// badge for its state — locked (a lock and "UNLOCK AT LV. n", the pen veiled), unlocked (a coral
/// "Free" pill with the play glyph: the whole card takes it for a rewarded ad), owned (a blue
/// "Use" pill), in use (a green "In use" pill). Every tile built from this template shares
/// one pen-changed event.
/// </summary>
public sealed class ItemShopTemplate : ObjectTemplate
{
    public static readonly ItemShopTemplate Instance = new();

    public static readonly Vector2 Size = new(240f, 330f);

    /// <summary>Raised when the player chooses another pen, while the old one is still in use.</summary>
    public readonly GameEvent OnCurrentPenChange = new("onCurrentPenChange");

    public override string Name => "ItemShop";

    public override SceneObject Build(Host host, Transform? parent)
    {
        var card = parent is null
            ? UiFactory.Panel(UiFactory.Canvas(host).Transform, Name, Size, UiPalette.Paper, UiPalette.ButtonCorner)
            : UiFactory.Panel(parent, Name, Size, UiPalette.Paper, UiPalette.ButtonCorner);
        var root = card.SceneObject;
        var t = card.Transform;
        // The shop's window fades a card through this group as it scrolls out of view.
        root.AddComponent<CanvasGroup>();
        var item = root.AddComponent<ItemShop>();
        var use = root.AddComponent<Button>();
        use.TargetGraphic = card;
        use.PressedScale = 0.97f;
        UiKit.Clicks(use);

        item.colorSelected = UiPalette.Success;
        item.colorLocked = UiPalette.Locked;
        item.colorUnlocked = UiPalette.Primary;
        item.colorPurchased = Color.FromHex("#FFC94A");

        var fx = Sparkles(t);
        var picture = UiFactory.Rect(t, "Picture", Size);
        var pictureGroup = picture.SceneObject.AddComponent<CanvasGroup>();
        var icon = UiFactory.Image(picture.Transform, "Icon Pen", new Vector2(120f, 240f), Color.White, position: new Vector2(0f, 30f));
        icon.PreserveAspect = true;
        icon.RaycastTarget = false;

        var badges = UiFactory.Rect(t, "Badges", Size);
        var badgeGroup = badges.SceneObject.AddComponent<CanvasGroup>();
        var b = badges.Transform;
        item.iconLocked = Locked(b, out item.txtLevelUnlock);
        item.iconUnlocked = Unlocked(b, out item.btnUnlock);
        item.iconPurchased = Pill(b, "Purchased", Texts.Of(host).Text("Use"), UiPalette.Secondary, null);
        item.iconSelected = Selected(b);

        var fade = root.AddComponent<UIFadeFx>();
        fade.listAlpha.Add(pictureGroup);
        fade.listAlpha.Add(badgeGroup);
        var listener = root.AddComponent<GameEventListener>();
        listener.Event = OnCurrentPenChange;
        listener.Response = item.CheckReload;

        item.iconPen = icon;
        item.fx = fx;
        item.fadeFx = fade;
        item.onCurrentPenChange = OnCurrentPenChange;
        item.btnUse = use;
        item.penChangeListener = listener;
        return root;
    }

    private static UIParticleEffect Sparkles(Transform card)
    {
        var rect = UiFactory.Rect(card, "Fx", Size, new Vector2(0f, 30f));
        var fx = rect.SceneObject.AddComponent<UIParticleEffect>();
        var e = fx.Emitter;
        e.Loop = true;
        e.Duration = 1f;
        e.RateOverTime = 5f;
        e.StartLifetime = new ParticleRange(0.9f, 1.4f);
        e.StartSpeed = new ParticleRange(12f, 36f);
        e.StartSize = new ParticleRange(18f, 30f);
        e.ShapeRadius = 80f;
        e.EndTint = Color.White.WithAlpha(0f);
        e.EndSizeFactor = 0.4f;
        e.TextureSheet.AddSprite(UiArt.Get(card.SceneObject.Host, GameArt.Sparkle, 64));
        rect.SceneObject.SetActive(false);
        return fx;
    }

    /// <summary>A pill at the bottom of the card with a label and, optionally, a glyph before it.</summary>
    private static SceneObject Pill(Transform badges, string name, string label, Color fill, string? svg)
    {
        var pill = UiFactory.Circle(badges, name, 72f, fill, new Vector2(0f, -Size.Y / 2f + 56f));
        pill.RectTransform.SizeDelta = new Vector2(200f, 72f);
        pill.RaycastTarget = false;
        float textX = svg is null ? 0f : 18f;
        var text = UiFactory.Text(pill.Transform, "Label", label, new Vector2(svg is null ? 184f : 140f, 64f), UiPalette.Small, Color.White,
            position: new Vector2(textX, 0f));
        text.RaycastTarget = false;
        if (svg is not null) UiKit.Icon(pill.Transform, "Glyph", svg, 36f, Color.White, new Vector2(-62f, 0f));
        return pill.SceneObject;
    }

    private static SceneObject Locked(Transform badges, out Text text)
    {
        var locked = UiFactory.Rect(badges, "Locked", Size).SceneObject;
        var veil = UiFactory.Panel(locked.Transform, "Veil", Size, UiPalette.Paper.WithAlpha(0.6f), UiPalette.ButtonCorner);
        veil.RaycastTarget = false;
        UiKit.Badge(locked.Transform, "Lock", UiArt.Lock, 64f, UiPalette.Muted, new Vector2(Size.X / 2f - 44f, Size.Y / 2f - 44f));
        text = UiFactory.Text(locked.Transform, "Txt Level Unlock", "", new Vector2(220f, 96f), UiPalette.Small, UiPalette.Ink,
            position: new Vector2(0f, -Size.Y / 2f + 60f));
        text.RaycastTarget = false;
        return locked;
    }

    private static SceneObject Unlocked(Transform badges, out Button unlock)
    {
        // The whole card is the button, so it is easy to hit; the pill says what it costs.
        var hit = UiFactory.Image(badges, "Unlocked", Size, Color.White.WithAlpha(0f));
        unlock = hit.SceneObject.AddComponent<Button>();
        unlock.TargetGraphic = hit;
        UiKit.Clicks(unlock);
        Pill(hit.Transform, "Free", Texts.Of(badges.SceneObject.Host).Text("Free"), UiPalette.Primary, UiArt.Play);
        return hit.SceneObject;
    }

    private static SceneObject Selected(Transform badges)
    {
        var selected = UiFactory.Rect(badges, "Selected", Size).SceneObject;
        Pill(selected.Transform, "In Use", Texts.Of(badges.SceneObject.Host).Text("In use"), UiPalette.Success, UiArt.Check);
        return selected;
    }
}
