using Huebook.Engine;
using Huebook.Engine.Mathematics;
using Huebook.Engine.UI;
using Huebook.Game.Look;
using Huebook.Game.Language;

namespace Huebook.Game.Scripts.UIControl;

/// <summary>The swatches' name tags: a symbol of the swatch's place and its colour's short name, shown when the player asks for colour names.</summary>
public sealed partial class SelectColorUI
{
    public List<SceneObject> nameTags = new();
    public List<Text> nameTexts = new();

    private readonly string[] _names = new string[3];

    /// <summary>Shows or hides every swatch's tag.</summary>
    public void ShowColourNames(bool shown)
    {
        foreach (var tag in nameTags) tag.SetActive(shown);
    }

    private void FillColourNames(List<Color> colors)
    {
        if (nameTexts.Count == 0) return;
        ColourNames.Distinct(colors, _names);
        int count = Math.Min(Math.Min(colors.Count, nameTexts.Count), _names.Length);
        var texts = Texts.Of(Host);
        for (int i = 0; i < count; i++) nameTexts[i].Value = texts.TextIn(ContentNames.ColourContext, _names[i]);
    }
}
