namespace Huebook.Game.Look;

/// <summary>The sorting layers the game draws in, back to front.</summary>
public static class SortingLayerNames
{
    public const string Default = "Default";
    public const string Picture = "Picture";
    public const string Pen = "Pen";
    public const string Effects = "Effects";
    public const string UI = "UI";
}
