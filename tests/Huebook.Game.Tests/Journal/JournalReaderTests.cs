/*
 * Checks how a level's journal is read back, whether whole, cut short, damaged or belonging to
 * something else. Sample builds one known journal in memory by framing entries one after another,
 * and most tests change its bytes before handing them to JournalReader.Parse. Parse either gives
 * the entries up to the last whole one, marking a torn tail, or gives null with a fault. The last
 * tests put such bytes on disk and go through LevelJournals, which decides whether a level resumes
 * from them or sets them aside.
 */
using System.Numerics;
using Huebook.Engine.Diagnostics;
using Huebook.Engine.Mathematics;
using Huebook.Game.Journal;
using Huebook.Game.Tests.Content;
using Xunit;

namespace Huebook.Game.Tests.Journal;

public sealed class JournalReaderTests
{
    private const int Level = 7;
    private const ulong Hash = 0x1234_5678_9ABC_DEF0;

    /// <summary>A small journal: header, a stroke, a step, a pick, paint, a finish.</summary>
    private static byte[] Sample()
    {
        var bytes = new List<byte>();
        var payload = new byte[JournalFormat.MaxPayload];
        var framed = new byte[JournalFormat.MaxPayload + JournalFormat.Overhead];
        // Frames the first length bytes of payload and copies the result out at once, because both
        // buffers are overwritten by the next call.
        void Add(int length) => bytes.AddRange(framed.AsSpan(0, JournalFormat.Frame(payload.AsSpan(0, length), framed)).ToArray());
        Add(JournalFormat.WriteHeader(payload, Level, Hash));
        Add(JournalEntries.WriteSize(payload, 0, 0, new Vector2(3.5f, 3.5f), 0.25f));
        for (int i = 0; i < 20; i++) Add(JournalEntries.WriteMove(payload, 0, 0, new Vector2(i * 1.5f, 10f)));
        Add(JournalEntries.WriteLift(payload, 0, JournalFormat.AllPanels));
        Add(JournalEntries.WriteStepDone(payload, 0));
        Add(JournalEntries.WriteSwatch(payload, 1, true, new Color(0.9f, 0.2f, 0.1f)));
        for (int i = 0; i < 20; i++) Add(JournalEntries.WriteMove(payload, 1, 1, new Vector2(5f, i * 0.75f)));
        Add(JournalEntries.WriteStepDone(payload, 1));
        Add(JournalEntries.WriteFinish(payload, 1));
        return bytes.ToArray();
    }

    /// <summary>
    /// Turns each payload into a hex string, so that lists of entries compare by content; byte
    /// arrays inside a list would be harder to read in a failure.
    /// </summary>
    private static List<string> EntriesOf(JournalContents contents) =>
        Enumerable.Range(0, contents.Count).Select(i => Convert.ToHexString(contents.Payload(i))).ToList();

    [Fact]
    public void A_whole_journal_reads_back_entry_by_entry()
    {
        var contents = JournalReader.Parse(Sample(), out var fault)!;
        Assert.Null(fault);
        // Entry 0 is the header, 1 the size, 2 to 21 the first moves, 22 the lift, 23 a finished
        // step, 24 the swatch, 25 to 44 the second moves, 45 a finished step and 46 the finish. A
        // change to Sample shifts the indexes used below.
        Assert.Equal(47, contents.Count);
        Assert.Equal((Level, Hash), (contents.Level, contents.ContentHash));
        Assert.True(contents.Finished);
        Assert.False(contents.Left);
        Assert.False(contents.TornTail);
        var swatch = JournalEntries.ReadSwatch(contents.Payload(24));
        Assert.Equal((1, true, new Color(0.9f, 0.2f, 0.1f)), swatch);
        // Entry 35 is the second run's move with i = 10 (25 + 10), so its y is 10 × 0.75 = 7.5.
        Assert.Equal(new Vector2(5f, 7.5f), JournalEntries.ReadMove(contents.Payload(35)).Centre);
    }

    [Theory]
    [InlineData(1, 15)]
    [InlineData(65535, 15)]
    // A picture of the player's own: its id is past 16 bits, and its header says so.
    [InlineData(65536, 17)]
    [InlineData(999_999, 17)]
    public void A_header_keeps_its_levels_id_whatever_its_size(int level, int length)
    {
        var payload = new byte[JournalFormat.MaxPayload];
        Assert.Equal(length, JournalFormat.WriteHeader(payload, level, Hash));
        Assert.True(JournalFormat.TryReadHeader(payload.AsSpan(0, length), out var read, out var hash));
        Assert.Equal((level, Hash), (read, hash));
        // Cut short by the other version's length, it is no header.
        Assert.False(JournalFormat.TryReadHeader(payload.AsSpan(0, length == 15 ? 17 : 15), out _, out _));
    }

    [Fact]
    public void A_journal_cut_at_any_byte_reads_up_to_its_last_whole_entry()
    {
        var whole = Sample();
        var all = EntriesOf(JournalReader.Parse(whole, out _)!);
        // Starts at 20 bytes, where the framed header is already whole; with less there is no
        // journal to return and Parse gives null.
        for (int cut = 20; cut < whole.Length; cut++)
        {
            var contents = JournalReader.Parse(whole[..cut], out var fault);
            Assert.True(contents is not null, $"cut at {cut}: {fault}");
            var read = EntriesOf(contents);
            Assert.Equal(all.Take(read.Count), read);
            // A cut exactly between two entries leaves nothing over and is not torn; a cut
            // anywhere else is.
            Assert.Equal(contents.ValidLength != cut, contents.TornTail);
            // What is left unread must be shorter than the largest framed entry, otherwise the
            // reader has stopped before an entry that was whole.
            Assert.True(cut - contents.ValidLength < JournalFormat.MaxPayload + JournalFormat.Overhead);
        }
    }

    [Fact]
    public void A_flipped_byte_is_never_read_as_other_entries()
    {
        var whole = Sample();
        var all = EntriesOf(JournalReader.Parse(whole, out _)!);
        int damaged = 0;
        for (int at = 0; at < whole.Length; at++)
        {
            var bytes = (byte[])whole.Clone();
            bytes[at] ^= 0x10;
            var contents = JournalReader.Parse(bytes, out _);
            // A null result means the damage was noticed, which is the usual outcome; the checks
            // below are for the flips that still parse.
            if (contents is null) { damaged++; continue; }
            // A length byte made longer can only look like a cut: what is read is still what was written.
            var read = EntriesOf(contents);
            Assert.True(contents.TornTail, $"byte {at}");
            Assert.Equal(all.Take(read.Count), read);
        }
        // Keeps the test from passing on torn tails alone: more than nine tenths of the flips must
        // be reported as damage.
        Assert.True(damaged > whole.Length * 9 / 10, $"{damaged} of {whole.Length} flips found");
    }

    [Theory]
    [InlineData(new byte[0], "an empty file")]
    [InlineData(new byte[] { 3, 0, 0 }, "no whole header")]
    public void Bytes_that_are_no_journal_are_refused(byte[] bytes, string fault)
    {
        Assert.Null(JournalReader.Parse(bytes, out var why));
        Assert.Equal(fault, why);
    }

    [Theory]
    [InlineData(Level + 1, Hash, "it is the journal of level 7")]
    [InlineData(Level, Hash + 1, "the level's content changed since it was written")]
    public void A_journal_of_another_level_or_other_content_is_set_aside_once_and_the_level_starts_fresh(int level, ulong hash, string reason)
    {
        var folder = FixturePaths.NewScratchDir();
        var log = new Log();
        var sink = new CaptureLogSink();
        log.AddSink(sink);
        using var journals = new LevelJournals(folder, log);
        // The sample's header says level 7 and the hash it was written with.
        File.WriteAllBytes(journals.PathOf(level), Sample());
        // With level 8 the file lies under level 8's path while its header says 7; in the other
        // case the level matches and only the hash is one off. Both must move the file away, so
        // that it is not met again at the next start.
        Assert.Null(journals.ToResume(level, hash));
        Assert.False(File.Exists(journals.PathOf(level)));
        Assert.True(File.Exists(journals.SetAsidePathOf(level)));
        var line = Assert.Single(sink.Entries, e => e.Message.Contains("journal", StringComparison.Ordinal));
        Assert.Equal(LogLevel.Warning, line.Level);
        Assert.Contains(reason, line.Message, StringComparison.Ordinal);
        Assert.EndsWith("the level starts fresh", line.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_damaged_journal_is_set_aside_and_an_unfinished_one_is_resumed()
    {
        var folder = FixturePaths.NewScratchDir();
        var log = new Log();
        using var journals = new LevelJournals(folder, log);
        var bytes = Sample();
        // Byte 60 lies beyond the header, so the level and hash still match and only the damage
        // can cause the refusal.
        bytes[60] ^= 0x01;
        File.WriteAllBytes(journals.PathOf(Level), bytes);
        Assert.Null(journals.ToResume(Level, Hash));
        Assert.True(File.Exists(journals.SetAsidePathOf(Level)));

        // Cut before its finish: the level comes back from it.
        var unfinished = Sample()[..^6];
        File.WriteAllBytes(journals.PathOf(Level), unfinished);
        var resumed = journals.ToResume(Level, Hash)!;
        Assert.False(resumed.Finished);
        // The cut lands inside an entry and not on its edge, so the finish is lost and a fragment
        // remains. A torn tail alone does not stop a level from resuming.
        Assert.True(resumed.TornTail);
    }
}
