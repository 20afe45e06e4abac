using System.Numerics;
using Huebook.Engine;
using Huebook.Engine.Assets;
using Huebook.Engine.Mathematics;
using Huebook.Engine.UI;
using Huebook.Game.Art;
using Huebook.Game.Look;
using Huebook.Game.Scripts.UIControl;

namespace Huebook.Game.Templates;

/// <summary>
/// The settings: a heading, the close button, and three rows — music, sound, vibration — each
/// a coloured glyph, its name and a switch; the rows fade in one after another.
/// </summary>
public sealed class PopupSettingTemplate : ObjectTemplate
{
    public static readonly PopupSettingTemplate Instance = new();

    public const float RowHeight = 180f;

    public override string Name => "PopupSetting";

    public override SceneObject Build(Host host, Transform? parent)
    {
        var panelSize = new Vector2(900f, 860f);
        var (root, group, panel) = UiKit.PopupShell(host, parent, Name, panelSize);
        var popup = root.AddComponent<PopupSetting>();
        popup.canvasGroup = group;
        popup.panel = panel.RectTransform;
        var p = panel.Transform;

        UiKit.Heading(p, "Settings", panelSize.Y, 600f);
        popup.btnClose = UiKit.CloseButton(p, panelSize);

        var fade = root.AddComponent<UIFadeFx>();
        fade.delayTimerStart = 0.1f;
        popup.initFx = fade;

        float top = panelSize.Y / 2f - 64f - 96f - 48f - RowHeight / 2f;
        (popup.music, popup.mscOn, popup.mscOff) = Row(p, fade, "Music", UiArt.Music, UiPalette.Primary, top);
        (popup.sound, popup.sndOn, popup.sndOff) = Row(p, fade, "Sound", UiArt.Sound, UiPalette.Secondary, top - RowHeight - 24f);
        (popup.vibrate, popup.vibrOn, popup.vibrOff) = Row(p, fade, "Vibration", UiArt.Vibration, UiPalette.Success, top - 2f * (RowHeight + 24f));
        return root;
    }

    private static (Button, SceneObject, SceneObject) Row(Transform panel, UIFadeFx fade, string label, string svg, Color tint, float y)
    {
        var row = UiFactory.Panel(panel, label, new Vector2(772f, RowHeight), UiPalette.Paper, UiPalette.ButtonCorner, null, new Vector2(0f, y));
        row.RaycastTarget = false;
        fade.listAlpha.Add(row.SceneObject.AddComponent<CanvasGroup>());
        var t = row.Transform;

        var badge = UiFactory.Circle(t, "Icon", 112f, tint, new Vector2(-386f + 40f + 56f, 0f));
        badge.RaycastTarget = false;
        UiKit.Icon(badge.Transform, "Glyph", svg, 64f, Color.White);
        var name = UiFactory.Text(t, "Label", label, new Vector2(340f, 80f), UiPalette.ButtonText, UiPalette.Ink, TextAnchor.MiddleLeft,
            new Vector2(-386f + 40f + 112f + 32f + 170f, 0f));
        name.RaycastTarget = false;

        var toggle = UiKit.Toggle(t, "Toggle", new Vector2(386f - 40f - UiKit.ToggleSize.X / 2f, 0f));
        UiKit.Clicks(toggle.Button);
        return toggle;
    }
}
