/*
 * Checks that the SQLite store's data outlives the sudden death of a process writing to it.
 * RunAndKill starts the writer as a child on the test's folder, counts the writes it reports on
 * standard output, kills it after the requested number and returns the last reported round per
 * key. The test then opens the same folder with its own store and compares what it finds with that
 * record. One extra round is accepted, because the child can commit a write and die before its
 * report gets out. The child must have exited before the store is opened, which RunAndKill waits
 * for.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using System.Runtime.InteropServices;
using Huebook.Engine.Diagnostics;
using Huebook.Engine.Storage;
using PrefsWriter;
using Xunit;

namespace Huebook.Engine.Tests.Storage;

/// <summary>
/// A writer process is killed in the middle of a burst of long writes. Afterwards every key
/// must hold a whole value: the last one the writer saw committed, or the one it was writing.
/// </summary>
public sealed class PreferenceStoreKillTests : IDisposable
{
    /// <summary>
    /// Limits the wait for reports, so a writer that stalls or dies early fails the test instead of
    /// hanging it.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Theory]
    [InlineData(1)]
    [InlineData(37)]
    [InlineData(250)]
    public void Every_key_holds_a_whole_committed_value_after_a_kill(int writesBeforeKill)
    {
        var committed = RunAndKill(writesBeforeKill);

        var capture = new CaptureLogSink();
        var log = new Log();
        log.AddSink(capture);
        using var store = new SqlitePreferenceStore(_folder.Path, log);

        // A store that fell back to memory or moved the file aside would show that the kill had
        // damaged the database, so both are ruled out before values are read.
        Assert.True(store.IsPersistent);
        Assert.Null(store.MovedAsidePath);
        for (var k = 0; k < BurstKeys.StringKeyCount; k++)
        {
            var key = BurstKeys.StringKey(k);
            // Gives 0 for a key without a report, which lets the key be missing or, if its first
            // write was in flight, hold round 1.
            var last = committed.GetValueOrDefault(key);
            if (!store.HasKey(key))
            {
                Assert.True(last == 0, $"{key}: committed round {last} is gone");
                continue;
            }
            // Decode gives null and a description of the problem when the text is not a whole
            // value for this key.
            var round = BurstValue.Decode(key, store.GetString(key), out var problem);
            Assert.True(round is not null, $"{key}: value is not whole ({problem})");
            AssertCommittedOrInFlight(key, last, round.Value);
        }
        var lastRound = committed.GetValueOrDefault(BurstKeys.IntKey);
        if (store.HasKey(BurstKeys.IntKey)) AssertCommittedOrInFlight(BurstKeys.IntKey, lastRound, store.GetInt(BurstKeys.IntKey));
        else Assert.Equal(0, lastRound);
        var lastHalf = committed.GetValueOrDefault(BurstKeys.FloatKey);
        // The float is read as its round plus a half, so 7.5 gives 7; halves of this size are
        // exact in a float.
        if (store.HasKey(BurstKeys.FloatKey))
            AssertCommittedOrInFlight(BurstKeys.FloatKey, lastHalf, (int)(store.GetFloat(BurstKeys.FloatKey) - 0.5f));
        else Assert.Equal(0, lastHalf);
        // Warnings count as failures too, for example one about a key holding the wrong kind.
        Assert.DoesNotContain(capture.Entries, e => e.Level != LogLevel.Info);
    }

    /// <summary>
    /// With round 12 last reported, 12 and 13 pass. Round 11 would mean a lost commit, and 14 is
    /// further ahead than one unreported write can explain.
    /// </summary>
    private static void AssertCommittedOrInFlight(string key, int lastCommitted, int found) =>
        Assert.True(found == lastCommitted || found == lastCommitted + 1,
            $"{key}: holds round {found}, but round {lastCommitted} was the last committed");

    /// <summary>Starts the writer, kills it once it has reported enough writes; returns the last committed round per key.</summary>
    private Dictionary<string, int> RunAndKill(int writesBeforeKill)
    {
        var start = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // The dotnet host takes the path of the assembly to run, found here through a type it
        // contains, followed by that program's argument.
        start.ArgumentList.Add(typeof(BurstValue).Assembly.Location);
        start.ArgumentList.Add(_folder.Path);

        // The output handlers run on other threads than the test, hence the concurrent queues and
        // the interlocked count.
        var reports = new ConcurrentQueue<string>();
        var errors = new ConcurrentQueue<string>();
        using var enough = new ManualResetEventSlim();
        var writes = 0;
        using var child = new Process { StartInfo = start };
        child.OutputDataReceived += (_, e) =>
        {
            // Null marks the end of the stream and "ready" is not a write, so neither may count
            // towards the kill.
            if (e.Data is null || e.Data == "ready") return;
            // Queued before the count goes up, so the reports that release the wait are already in
            // the queue.
            reports.Enqueue(e.Data);
            if (Interlocked.Increment(ref writes) >= writesBeforeKill) enough.Set();
        };
        child.ErrorDataReceived += (_, e) => { if (e.Data is not null) errors.Enqueue(e.Data); };
        child.Start();
        child.BeginOutputReadLine();
        child.BeginErrorReadLine();
        try
        {
            Assert.True(enough.Wait(Patience),
                $"the writer reported {writes} writes, not {writesBeforeKill}; stderr: {string.Join('\n', errors)}");
            // A writer that had finished would have no write in flight, and the checks would pass
            // without a kill having been tested.
            Assert.False(child.HasExited, "the writer finished its burst before it could be killed");
            child.Kill(entireProcessTree: true);
        }
        finally
        {
            // Covers a failed assertion above, which leaves the child running. It may also follow
            // the first Kill closely, since Kill does not wait for the exit.
            if (!child.HasExited) child.Kill(entireProcessTree: true);
            // The parameterless wait also drains the reports still in the pipe.
            child.WaitForExit();
        }
        Assert.Empty(errors);

        var committed = new Dictionary<string, int>();
        foreach (var line in reports)
        {
            var parts = line.Split(' ');
            // Lines read "key round" and later ones overwrite earlier ones, leaving the last round
            // per key. The split relies on keys without spaces.
            committed[parts[0]] = int.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture);
        }
        return committed;
    }

    /// <summary>The dotnet host running these tests, so the child runs on the same runtime.</summary>
    private static string DotnetHost()
    {
        var exe = RuntimeInformation.IsOSPlatform(OSPlatform.Windows) ? "dotnet.exe" : "dotnet";
        // The dotnet command line sets this variable for processes it starts; the file check
        // covers a value that points nowhere.
        var fromSdk = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(fromSdk) && File.Exists(fromSdk)) return fromSdk;
        var self = Environment.ProcessPath;
        // The tests may be running inside a test host with its own executable, which could not run
        // the child's assembly, so the file name is checked.
        if (self is not null && Path.GetFileName(self) == exe) return self;
        // <root>/shared/Microsoft.NETCore.App/<version>/ holds the runtime; the host sits in <root>.
        var root = Path.GetFullPath(Path.Combine(RuntimeEnvironment.GetRuntimeDirectory(), "..", "..", ".."));
        var beside = Path.Combine(root, exe);
        // The bare name as a last resort leaves the search to the PATH.
        return File.Exists(beside) ? beside : exe;
    }
}
