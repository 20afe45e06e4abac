using Huebook.Game.Language;

namespace Huebook.Game.Scripts.UIControl;

/// <summary>
/// Tells the player, once a run, when progress cannot be saved and why, and only what holds:
/// a save file that cannot be written just now gets the changes as soon as it can (the store
/// tries again with every change and once more at quit), but a save kept in memory only is
/// lost when the game closes, and the notice says so.
/// </summary>
public sealed class SaveProblemNotice : OnceNotice
{
    protected override string? Problem() => Host.Preferences.WriteProblem;

    protected override string? PromiseLine() => Host.Preferences.IsPersistent
        ? Texts.Of(Host).Text("Kept until it can be saved, unless you quit.")
        : Texts.Of(Host).Text("It is kept only until you close the game.");

    protected override string LogLine(string why) => $"told the player that progress cannot be saved: {why}";
}
