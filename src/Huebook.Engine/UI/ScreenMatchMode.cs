namespace Huebook.Engine.UI;

/// <summary>How a canvas fits its reference resolution to the screen.</summary>
public enum ScreenMatchMode
{
    /// <summary>Blend between matching the width and matching the height (log-scale, by the match weight).</summary>
    MatchWidthOrHeight,
    /// <summary>The whole reference area fits inside the screen (the smaller ratio wins).</summary>
    FitInside,
}
