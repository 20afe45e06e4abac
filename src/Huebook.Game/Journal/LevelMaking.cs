using Huebook.Game.Art;
using Huebook.Game.Templates;

namespace Huebook.Game.Journal;

/// <summary>
/// What a finished picture's time-lapse is made from: the level's finished journal and its art.
/// A picture finished before journals were kept, or whose level changed since, has none.
/// </summary>
public sealed record LevelMaking(int Level, JournalContents Journal, LevelArt Art)
{
    /// <summary>Reads the making of <paramref name="template"/>'s level on a worker; null (logged by the journals) when there is no finished journal to show.</summary>
    public static Task<LevelMaking?> LoadAsync(LevelJournals journals, LevelTemplate template, CancellationToken cancellation = default)
    {
        ArgumentNullException.ThrowIfNull(journals);
        ArgumentNullException.ThrowIfNull(template);
        return Task.Run(async () =>
        {
            int level = template.LevelId;
            ulong hash = LevelContentHash.Of(template.LevelsDirectory, level);
            if (journals.FinishedJournal(level, hash) is not { Finished: true, Skipped: false } journal) return null;
            var art = await template.LoadArtAsync(cancellation).ConfigureAwait(false);
            return new LevelMaking(level, journal, art);
        }, cancellation);
    }
}
