namespace Huebook.Engine;

/// <summary>Named object layers. "Default" and "UI" sit where engines usually put them.</summary>
public static class Layers
{
    public const int Default = 0;
    public const int UI = 5;

    private static readonly string[] Names = { "Default", "TransparentFX", "Ignore Raycast", "", "Water", "UI" };

    public static int NameToLayer(string name)
    {
        int i = Array.IndexOf(Names, name);
        return i < 0 || name.Length == 0 ? -1 : i;
    }

    public static string LayerToName(int layer) => layer >= 0 && layer < Names.Length ? Names[layer] : "";
}
