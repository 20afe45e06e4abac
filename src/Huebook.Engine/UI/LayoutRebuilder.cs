namespace Huebook.Engine.UI;

/// <summary>Brings a part of the UI's layout up to date at once, instead of at the next pass.</summary>
public static class LayoutRebuilder
{
    public static void ForceRebuildLayoutImmediate(RectTransform rect) => UiWorld.Of(rect.Host).LayoutNow(rect);
}
