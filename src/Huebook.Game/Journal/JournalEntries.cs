/*
 * Lays out the journal entries that follow the header as fixed-length records: the kind byte at 0,
 * then fields at fixed offsets, with multi-byte numbers little-endian. Each writer fills the
 * caller's span and returns the payload length; JournalFormat.Frame puts the length byte and check
 * around such a payload. The readers decode the same offsets without looking at the kind, so a
 * caller switches on the first byte before choosing one, as JournalPlayback does. IsWellFormed
 * ties each kind to its exact length.
 */
using System.Buffers.Binary;
using System.Numerics;
using Huebook.Engine.Mathematics;

namespace Huebook.Game.Journal;

/// <summary>The payloads of a level journal's entries, written into and read from spans (no allocation).</summary>
public static class JournalEntries
{
    /// <summary>
    /// Lengths include the kind byte: a move is 1 + 1 + 1 + 4 + 4 = 11, a swatch 1 + 2 + 1 + 4 * 4
    /// = 20. IsWellFormed compares them for equality, so a layout change must alter the length,
    /// writer and reader together.
    /// </summary>
    public const int MoveLength = 11, LiftLength = 3, SizeLength = 15, StepLength = 3, SwatchLength = 20, FinishLength = 3, MarkLength = 1;

    /// <summary>
    /// Carries no brush size: playback uses the last Size entry for the same brush and panel, so
    /// that entry has to come first or the radii and spacing are zero.
    /// </summary>
    public static int WriteMove(Span<byte> p, byte brush, byte panel, Vector2 centre)
    {
        p[0] = (byte)JournalEntryKind.Move;
        p[1] = brush;
        p[2] = panel;
        BinaryPrimitives.WriteSingleLittleEndian(p[3..], centre.X);
        BinaryPrimitives.WriteSingleLittleEndian(p[7..], centre.Y);
        return MoveLength;
    }

    public static int WriteLift(Span<byte> p, byte brush, byte panel)
    {
        p[0] = (byte)JournalEntryKind.Lift;
        p[1] = brush;
        p[2] = panel;
        return LiftLength;
    }

    public static int WriteSize(Span<byte> p, byte brush, byte panel, Vector2 radii, float spacing)
    {
        p[0] = (byte)JournalEntryKind.Size;
        p[1] = brush;
        p[2] = panel;
        BinaryPrimitives.WriteSingleLittleEndian(p[3..], radii.X);
        BinaryPrimitives.WriteSingleLittleEndian(p[7..], radii.Y);
        BinaryPrimitives.WriteSingleLittleEndian(p[11..], spacing);
        return SizeLength;
    }

    public static int WriteStepDone(Span<byte> p, int step)
    {
        p[0] = (byte)JournalEntryKind.StepDone;
        // The checked cast throws OverflowException outside 0 to 65535; unchecked, step 65536
        // would be written as step 0.
        BinaryPrimitives.WriteUInt16LittleEndian(p[1..], checked((ushort)step));
        return StepLength;
    }

    /// <summary>
    /// The step counts strokes first: with 10 strokes, region 2 is step 12, and playback subtracts
    /// the stroke count to get the region back.
    /// </summary>
    public static int WriteSwatch(Span<byte> p, int step, bool trueColor, Color color)
    {
        p[0] = (byte)JournalEntryKind.Swatch;
        BinaryPrimitives.WriteUInt16LittleEndian(p[1..], checked((ushort)step));
        p[3] = trueColor ? (byte)1 : (byte)0;
        BinaryPrimitives.WriteSingleLittleEndian(p[4..], color.R);
        BinaryPrimitives.WriteSingleLittleEndian(p[8..], color.G);
        BinaryPrimitives.WriteSingleLittleEndian(p[12..], color.B);
        BinaryPrimitives.WriteSingleLittleEndian(p[16..], color.A);
        return SwatchLength;
    }

    public static int WriteColoredBefore(Span<byte> p, int step, bool exists, Color color)
    {
        WriteSwatch(p, step, exists, color);
        // Must follow WriteSwatch, which sets this byte to Swatch; the flag at offset 3 now says
        // whether an entry existed.
        p[0] = (byte)JournalEntryKind.ColoredBefore;
        return SwatchLength;
    }

    public static int WriteFinish(Span<byte> p, int score)
    {
        p[0] = (byte)JournalEntryKind.Finish;
        BinaryPrimitives.WriteUInt16LittleEndian(p[1..], checked((ushort)score));
        return FinishLength;
    }

    /// <summary>
    /// Suits only kinds without fields (Skip, Leave, Undo, Redo); IsWellFormed rejects a one-byte
    /// payload of another kind.
    /// </summary>
    public static int WriteMark(Span<byte> p, JournalEntryKind kind)
    {
        p[0] = (byte)kind;
        return MarkLength;
    }

    public static (byte Brush, byte Panel, Vector2 Centre) ReadMove(ReadOnlySpan<byte> p) =>
        (p[1], p[2], new Vector2(BinaryPrimitives.ReadSingleLittleEndian(p[3..]), BinaryPrimitives.ReadSingleLittleEndian(p[7..])));

    public static (byte Brush, byte Panel) ReadLift(ReadOnlySpan<byte> p) => (p[1], p[2]);

    public static (byte Brush, byte Panel, Vector2 Radii, float Spacing) ReadSize(ReadOnlySpan<byte> p) =>
        (p[1], p[2], new Vector2(BinaryPrimitives.ReadSingleLittleEndian(p[3..]), BinaryPrimitives.ReadSingleLittleEndian(p[7..])),
            BinaryPrimitives.ReadSingleLittleEndian(p[11..]));

    public static int ReadStep(ReadOnlySpan<byte> p) => BinaryPrimitives.ReadUInt16LittleEndian(p[1..]);

    public static (int Step, bool TrueColor, Color Color) ReadSwatch(ReadOnlySpan<byte> p) =>
        (BinaryPrimitives.ReadUInt16LittleEndian(p[1..]), p[3] != 0,
            new Color(BinaryPrimitives.ReadSingleLittleEndian(p[4..]), BinaryPrimitives.ReadSingleLittleEndian(p[8..]),
                BinaryPrimitives.ReadSingleLittleEndian(p[12..]), BinaryPrimitives.ReadSingleLittleEndian(p[16..])));

    public static (int Step, bool Exists, Color Color) ReadColoredBefore(ReadOnlySpan<byte> p) => ReadSwatch(p);

    public static int ReadScore(ReadOnlySpan<byte> p) => BinaryPrimitives.ReadUInt16LittleEndian(p[1..]);

    /// <summary>Whether a payload after the header has a known kind and that kind's length.</summary>
    public static bool IsWellFormed(ReadOnlySpan<byte> p) => p.Length == (JournalEntryKind)p[0] switch
    {
        JournalEntryKind.Move => MoveLength,
        JournalEntryKind.Lift => LiftLength,
        JournalEntryKind.Size => SizeLength,
        JournalEntryKind.StepDone => StepLength,
        JournalEntryKind.Swatch or JournalEntryKind.ColoredBefore => SwatchLength,
        JournalEntryKind.Finish => FinishLength,
        JournalEntryKind.Skip or JournalEntryKind.Leave or JournalEntryKind.Undo or JournalEntryKind.Redo => MarkLength,
        _ => -1,
    };
}
