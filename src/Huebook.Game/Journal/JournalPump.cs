using Huebook.Engine;

namespace Huebook.Game.Journal;

/// <summary>Hands the frame's journal entries to the writer once a frame, after everything has painted.</summary>
public sealed class JournalPump : Component
{
    public LevelJournals? journals;

    protected override void LateUpdate() => journals?.Flush();
}
