namespace Huebook.Engine.Rendering;

/// <summary>
/// The named sorting layers, back to front. Renderers and sorting groups name their layer;
/// a layer further down this list draws on top of every layer before it. An unknown name
/// sorts as "Default". The list is fixed: every host draws its layers in the same order.
/// </summary>
public static class SortingLayers
{
    public const string Default = "Default";
    public const string UI = "UI";

    private static readonly string[] Order = { "Background", Default, "Picture", "Pen", "Effects", UI };
    private static readonly int DefaultOrder = Array.IndexOf(Order, Default);

    /// <summary>The layer's place from back to front (higher draws later); "Default"'s for unknown names.</summary>
    public static int OrderOf(string? name)
    {
        if (name is not null)
            for (int i = 0; i < Order.Length; i++)
                if (Order[i] == name) return i;
        return DefaultOrder;
    }
}
