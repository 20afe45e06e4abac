namespace Huebook.Game.Platform.Ads;

/// <summary>
/// One full-screen ad to present: its format, how long it runs before it may be closed (or,
/// rewarded, before it has been watched), the promotion it shows, and what the presenter
/// reports back — opened, clicked, watched to the end, closed — each once, in that order.
/// </summary>
public sealed class FullScreenAdShow
{
    public required FullScreenAdKind Kind { get; init; }
    public required double Seconds { get; init; }
    public required HousePromotion Promotion { get; init; }

    public Action? Opened { get; init; }
    public Action? Clicked { get; init; }

    /// <summary>The countdown ran out with the ad still up: a rewarded ad has been watched to the end.</summary>
    public Action? Watched { get; init; }

    public Action? Closed { get; init; }
}
