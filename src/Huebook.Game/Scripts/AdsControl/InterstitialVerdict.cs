namespace Huebook.Game.Scripts.AdsControl;

/// <summary>
/// The answer to one interstitial request: shown when nothing refuses it; otherwise every gate
/// that failed, and whether this refusal is the one that starts the cool-down's countdown (the
/// first while no countdown that a request or a close started is running).
/// </summary>
public readonly record struct InterstitialVerdict(InterstitialRefusals Refusals, bool StartsCountdown)
{
    public bool Shows => Refusals == InterstitialRefusals.None;

    public bool Refused(InterstitialRefusals gate) => (Refusals & gate) != 0;
}
