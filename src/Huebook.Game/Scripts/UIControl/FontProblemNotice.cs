using Huebook.Engine.Rendering;

namespace Huebook.Game.Scripts.UIControl;

/// <summary>
/// Tells the player, once a run, when the window could load no font file and shows its text
/// in a plain built-in face instead.
/// </summary>
public sealed class FontProblemNotice : OnceNotice
{
    protected override string? Problem() => Host.Services.Get<FallbackTextFont>()?.Why;

    protected override string LogLine(string why) => $"told the player that text is in the built-in font: {why}";
}
