namespace Huebook.Game.Scripts.UIControl;

/// <summary>
/// Tells the player, once a run, when progress cannot be saved and why (the store keeps the
/// changes and writes them when it can again).
/// </summary>
public sealed class SaveProblemNotice : OnceNotice
{
    public const string Headline = "Your progress cannot be saved right now";
    public const string Promise = "It is kept, and saved as soon as it can be.";

    protected override string? Problem() => Host.Preferences.WriteProblem;

    protected override string LogLine(string why) => $"told the player that progress cannot be saved: {why}";
}
