namespace Huebook.Game.Journal;

/// <summary>What one entry of a level journal says; the byte that opens its payload.</summary>
public enum JournalEntryKind : byte
{
    /// <summary>The journal's first entry: format, level id and the level content's hash.</summary>
    Header = 0,

    /// <summary>A brush moved over a panel: brush, panel, centre (x, y) in the panel's pixels.</summary>
    Move = 1,

    /// <summary>A brush's stroke ended: brush, panel (<see cref="JournalFormat.AllPanels"/>: every stroke of the brush).</summary>
    Lift = 2,

    /// <summary>A brush's size over a panel changed: brush, panel, radii (x, y) in pixels, spacing.</summary>
    Size = 3,

    /// <summary>A step was finished: its index (strokes first, then regions).</summary>
    StepDone = 4,

    /// <summary>A swatch was picked: step, whether it is the true colour, the colour.</summary>
    Swatch = 5,

    /// <summary>The level was completed: the score.</summary>
    Finish = 6,

    /// <summary>The level was skipped.</summary>
    Skip = 7,

    /// <summary>The win popup was left (Next or Replay): the level is done with.</summary>
    Leave = 8,

    /// <summary>A paint step was taken back (the step and region follow from the entries before).</summary>
    Undo = 9,

    /// <summary>The paint step last taken back was given again.</summary>
    Redo = 10,

    /// <summary>What the coloured-step store held for a paint step before it finished: step, whether there was an entry, its colour.</summary>
    ColoredBefore = 11,
}
