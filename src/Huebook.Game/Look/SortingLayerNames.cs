using Huebook.Engine;
using Huebook.Engine.Rendering;

namespace Huebook.Game.Look;

/// <summary>The sorting layers the game draws in, back to front.</summary>
public static class SortingLayerNames
{
    public const string Default = SortingLayers.Default;
    public const string Picture = "Picture";
    public const string Pen = "Pen";
    public const string Effects = "Effects";

    /// <summary>On top of everything: the finished picture is lifted here.</summary>
    public const string UI = "UI";

    /// <summary>Hands the game's layers to <paramref name="host"/>, in drawing order.</summary>
    public static void Register(Host host) =>
        RenderWorld.Of(host).SortingLayers.Define(Default, Picture, Pen, Effects, UI);
}
