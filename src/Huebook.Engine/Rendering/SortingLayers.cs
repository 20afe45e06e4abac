namespace Huebook.Engine.Rendering;

/// <summary>
/// One host's named sorting layers, back to front. Renderers and sorting groups name their
/// layer; a layer further down the list draws on top of every layer before it. The engine
/// knows only "Default"; the game names its own at start (<see cref="Define"/>). An unknown
/// name sorts as "Default".
/// </summary>
public sealed class SortingLayers
{
    public const string Default = "Default";

    private string[] _order = { Default };
    private int _defaultOrder;

    /// <summary>The layers, back to front.</summary>
    public IReadOnlyList<string> Names => _order;

    /// <summary>
    /// Sets the layers, back to front. "Default" stands where the list names it, or at the
    /// back when the list leaves it out. Throws on an empty or repeated name.
    /// </summary>
    public void Define(params string[] backToFront)
    {
        ArgumentNullException.ThrowIfNull(backToFront);
        var order = new List<string>(backToFront.Length + 1);
        foreach (var name in backToFront)
        {
            ArgumentException.ThrowIfNullOrEmpty(name, nameof(backToFront));
            if (order.Contains(name)) throw new ArgumentException($"the sorting layer \"{name}\" is named twice", nameof(backToFront));
            order.Add(name);
        }
        if (!order.Contains(Default)) order.Insert(0, Default);
        _order = order.ToArray();
        _defaultOrder = order.IndexOf(Default);
    }

    /// <summary>The layer's place from back to front (higher draws later); "Default"'s for unknown names.</summary>
    public int OrderOf(string? name)
    {
        if (name is not null)
            for (int i = 0; i < _order.Length; i++)
                if (_order[i] == name) return i;
        return _defaultOrder;
    }
}
