namespace Huebook.Engine.Rendering;

/// <summary>
/// The named sorting layers, back to front. Renderers and sorting groups name their layer;
/// a layer further down this list draws on top of every layer before it. An unknown name
/// sorts as "Default". The built-in layers cover the game; more can be added at start-up.
/// </summary>
public static class SortingLayers
{
    public const string Default = "Default";
    public const string UI = "UI";

    private static readonly object Gate = new();
    private static string[] s_names = { "Background", Default, "Picture", "Pen", "Effects", UI };

    /// <summary>Layer names from back to front.</summary>
    public static IReadOnlyList<string> Names => s_names;

    /// <summary>The layer's place from back to front (higher draws later); "Default"'s for unknown names.</summary>
    public static int OrderOf(string? name)
    {
        var names = s_names;
        if (name is not null)
            for (int i = 0; i < names.Length; i++)
                if (names[i] == name) return i;
        return Array.IndexOf(names, Default);
    }

    public static bool Exists(string name) => Array.IndexOf(s_names, name) >= 0;

    /// <summary>Adds a layer in front of all others (does nothing if it exists).</summary>
    public static void Add(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        lock (Gate)
        {
            if (Array.IndexOf(s_names, name) >= 0) return;
            var grown = new string[s_names.Length + 1];
            s_names.CopyTo(grown, 0);
            grown[^1] = name;
            s_names = grown;
        }
    }
}
