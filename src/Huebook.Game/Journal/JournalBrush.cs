namespace Huebook.Game.Journal;

/// <summary>The brushes a level journal knows, by role: the index written for each.</summary>
public static class JournalBrush
{
    /// <summary>The pen's line brush, which reveals a stroke's ink.</summary>
    public const int Line = 0;

    /// <summary>The pen's paint point, which paints a region while the pen scrubs.</summary>
    public const int Paint = 1;

    /// <summary>The brush that fills a finished region.</summary>
    public const int PaintAll = 2;

    public const int Count = 3;
}
