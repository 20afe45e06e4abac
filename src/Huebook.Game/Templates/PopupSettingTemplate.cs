using System.Numerics;
using Huebook.Engine;
using Huebook.Engine.Assets;
using Huebook.Engine.Mathematics;
using Huebook.Engine.UI;
using Huebook.Game.Art;
using Huebook.Game.Content;
using Huebook.Game.Look;
using Huebook.Game.Scripts.UIControl;
using Huebook.Game.Language;

namespace Huebook.Game.Templates;

/// <summary>
/// The settings: a heading, the close button, and rows — music, sound, vibration, the pen's
/// mode and speed, colour names, the left-handed layout, ads — each a coloured glyph, its name and
/// a switch (or, for the pen and the language, a pill naming the choice); the rows fade in one after another.
/// The last row, About, names the version, and its pill shows the licences over the rows.
/// </summary>
public sealed class PopupSettingTemplate : ObjectTemplate
{
    public static readonly PopupSettingTemplate Instance = new();

    public const float RowHeight = 144f, RowGap = 12f;
    public const int RowCount = 10;

    public override string Name => "PopupSetting";

    public override SceneObject Build(Host host, Transform? parent)
    {
        var panelSize = new Vector2(900f, 64f + 96f + 48f + RowCount * (RowHeight + RowGap) - RowGap + 64f);
        var (root, popup, p) = UiKit.Popup<PopupSetting>(host, parent, Name, panelSize);

        var texts = Texts.Of(host);
        UiKit.Heading(p, texts.Text("Settings"), panelSize.Y, 600f);
        popup.btnClose = UiKit.CloseButton(p, panelSize);

        var fade = root.AddComponent<UIFadeFx>();
        fade.delayTimerStart = 0.1f;
        popup.initFx = fade;

        float top = panelSize.Y / 2f - 64f - 96f - 48f - RowHeight / 2f;
        const float pitch = RowHeight + RowGap;
        (popup.music, popup.mscOn, popup.mscOff) = Row(p, fade, "Music", texts.Text("Music"), UiArt.Music, UiPalette.Primary, top);
        (popup.sound, popup.sndOn, popup.sndOff) = Row(p, fade, "Sound", texts.Text("Sound"), UiArt.Sound, UiPalette.Secondary, top - pitch);
        (popup.vibrate, popup.vibrOn, popup.vibrOff) = Row(p, fade, "Vibration", texts.Text("Vibration"), UiArt.Vibration, UiPalette.Success, top - 2f * pitch);
        (popup.penMode, popup.penModeLabel) = ChoiceRow(p, fade, "Pen", texts.TextIn("setting", "Pen"), PlayArt.Pen, UiPalette.Primary, top - 3f * pitch);
        (popup.penSpeed, popup.penSpeedLabel) = ChoiceRow(p, fade, "Pen speed", texts.Text("Pen speed"), PlayArt.Speed, UiPalette.Secondary, top - 4f * pitch);
        (popup.colourNames, popup.namesOn, popup.namesOff) = Row(p, fade, "Colour names", texts.Text("Colour names"), PlayArt.ColourNames, UiPalette.Success, top - 5f * pitch);
        (popup.leftHanded, popup.leftOn, popup.leftOff) = Row(p, fade, "Left-handed", texts.Text("Left-handed"), PlayArt.Mirror, UiPalette.Primary, top - 6f * pitch);
        (popup.ads, popup.adsOn, popup.adsOff) = Row(p, fade, "Ads", texts.Text("Ads"), UiArt.Play, UiPalette.Secondary, top - 7f * pitch);
        (popup.language, popup.languageLabel) = ChoiceRow(p, fade, "Language", texts.Text("Language"), PlayArt.Globe, UiPalette.Success, top - 8f * pitch);
        (popup.about, popup.aboutLabel) = AboutRow(p, fade, top - 9f * pitch);
        popup.licences = Licences(p, top, top - 9f * pitch);
        return root;
    }

    /// <summary>The pill of the About row, narrower than a choice's so the version beside it has room.</summary>
    public static readonly Vector2 LicencesSize = new(240f, 112f);

    /// <summary>About: the version as the row's name, and a pill that shows the licences.</summary>
    private static (Button, Text) AboutRow(Transform panel, UIFadeFx fade, float y)
    {
        var t = RowPanel(panel, fade, "About", Texts.Of(panel.SceneObject.Host).Text("About"), UiArt.Star, UiPalette.Secondary, y, 772f - 80f - 112f - 32f - LicencesSize.X - 24f);
        var pill = UiKit.LabelButton(t, "Licences", Texts.Of(panel.SceneObject.Host).Text("Licences"), LicencesSize, UiPalette.Secondary, UiPalette.SecondaryPressed,
            new Vector2(386f - 40f - LicencesSize.X / 2f, 0f));
        pill.Transform.GetChild(0).SceneObject.GetComponent<Text>()!.FontSize = UiPalette.Body;
        UiKit.Clicks(pill);
        return (pill, t.Find("Label")!.SceneObject.GetComponent<Text>()!);
    }

    /// <summary>
    /// The licences of what the game ships, over the rows from the first to the one above
    /// About; hidden until asked for, and a press anywhere on it hides it again.
    /// </summary>
    private static Button Licences(Transform panel, float firstRow, float aboutRow)
    {
        float top = firstRow + RowHeight / 2f, bottom = aboutRow + RowHeight / 2f + RowGap;
        var sheet = UiFactory.Panel(panel, "Licences", new Vector2(772f, top - bottom), UiPalette.Paper, UiPalette.ButtonCorner, null,
            new Vector2(0f, (top + bottom) / 2f));
        var button = sheet.SceneObject.AddComponent<Button>();
        float y = (top - bottom) / 2f - 72f;
        foreach (var (what, licence) in ShippedLicences.Entries)
        {
            UiFactory.Text(sheet.Transform, what, what, new Vector2(712f, 52f), UiPalette.Small, UiPalette.Ink, TextAnchor.MiddleLeft,
                new Vector2(0f, y)).RaycastTarget = false;
            UiFactory.Text(sheet.Transform, what + " licence", licence, new Vector2(712f, 48f), UiPalette.Small, UiPalette.Muted, TextAnchor.MiddleLeft,
                new Vector2(0f, y - 48f)).RaycastTarget = false;
            y -= 120f;
        }
        sheet.SceneObject.SetActive(false);
        return button;
    }

    /// <summary>The size of a choice row's pill, which names the choice in force; a press moves to the next.</summary>
    public static readonly Vector2 ChoiceSize = new(320f, 112f);

    private static (Button, Text) ChoiceRow(Transform panel, UIFadeFx fade, string name, string label, string svg, Color tint, float y)
    {
        var t = RowPanel(panel, fade, name, label, svg, tint, y, 772f - 80f - 112f - 32f - ChoiceSize.X - 24f);
        var choice = UiKit.LabelButton(t, "Choice", Texts.Of(panel.SceneObject.Host).Text("Hold"), ChoiceSize, UiPalette.Secondary, UiPalette.SecondaryPressed,
            new Vector2(386f - 40f - ChoiceSize.X / 2f, 0f));
        var text = choice.Transform.GetChild(0).SceneObject.GetComponent<Text>()!;
        text.FontSize = UiPalette.Body;
        UiKit.Clicks(choice);
        return (choice, text);
    }

    private static (Button, SceneObject, SceneObject) Row(Transform panel, UIFadeFx fade, string name, string label, string svg, Color tint, float y)
    {
        var t = RowPanel(panel, fade, name, label, svg, tint, y, 340f);
        var toggle = UiKit.Toggle(t, "Toggle", new Vector2(386f - 40f - UiKit.ToggleSize.X / 2f, 0f));
        UiKit.Clicks(toggle.Button);
        return toggle;
    }

    private static Transform RowPanel(Transform panel, UIFadeFx fade, string name, string label, string svg, Color tint, float y, float labelWidth)
    {
        var row = UiFactory.Panel(panel, name, new Vector2(772f, RowHeight), UiPalette.Paper, UiPalette.ButtonCorner, null, new Vector2(0f, y));
        row.RaycastTarget = false;
        fade.listAlpha.Add(row.SceneObject.AddComponent<CanvasGroup>());
        var t = row.Transform;

        var badge = UiFactory.Circle(t, "Icon", 112f, tint, new Vector2(-386f + 40f + 56f, 0f));
        badge.RaycastTarget = false;
        UiKit.Icon(badge.Transform, "Glyph", svg, 64f, Color.White);
        var text = UiFactory.Text(t, "Label", label, new Vector2(labelWidth, 80f), UiPalette.ButtonText, UiPalette.Ink, TextAnchor.MiddleLeft,
            new Vector2(-386f + 40f + 112f + 32f + labelWidth / 2f, 0f));
        text.RaycastTarget = false;
        return t;
    }
}
