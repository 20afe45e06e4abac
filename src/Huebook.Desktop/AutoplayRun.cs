using System.Diagnostics;
using System.Globalization;
using System.Text;
using Huebook.Desktop.Bench;
using Huebook.Engine;
using Huebook.Engine.Input;
using Huebook.Game.Autoplay;

namespace Huebook.Desktop;

/// <summary>
/// <c>--autoplay N</c>: a scripted player plays N levels through the input layer while each
/// frame's CPU time and allocations are measured; at the end one JSON line goes to standard
/// output and the game quits. A level that does not complete within a generous bound of game
/// time ends the run with <see cref="StalledExitCode"/> and the reason.
/// </summary>
public sealed class AutoplayRun : IFrameSystem
{
    /// <summary>Game seconds a level may take before the run counts as stalled.</summary>
    public const double SecondsPerLevel = 240;

    /// <summary>The run's exit code when a level stalled.</summary>
    public const int StalledExitCode = 1;

    private readonly AutoPlayer _player;
    private readonly int _levels;
    // Histograms, not sample lists: a run of thousands of levels keeps the same memory as a short one.
    private readonly SampleHistogram _frameMs = new();
    private readonly SampleHistogram _allocBytes = new();
    private readonly SampleHistogram _allocPlay = new();
    private double _heapFirstLevelMb = double.NaN;
    private double _heapLastLevelMb = double.NaN;
    private long _lastTimestamp;
    private long _lastAllocated;
    private bool _lastWasPlay;
    private double _levelStarted;
    private int _completedSeen;
    private bool _finished;
    private int _waitedFrames;

    /// <summary>HUEBOOK_ALLOC_TRACE=1 lists frames that allocated while playing, =2 frames over 1.2 ms, on standard error.</summary>
    private readonly string? _trace = Environment.GetEnvironmentVariable("HUEBOOK_ALLOC_TRACE");

    private AutoplayRun(Host host, int levels)
    {
        var finger = new ScriptedInputSource();
        host.Input.Source = finger;
        _player = new AutoPlayer(host, finger, host.Random);
        _levels = levels;
    }

    /// <summary>0 while playing and after a whole run; <see cref="StalledExitCode"/> once a level stalled.</summary>
    public int ExitCode { get; private set; }

    /// <summary>Takes over the host's input with a scripted player for <paramref name="levels"/> levels.</summary>
    public static AutoplayRun Attach(Host host, int levels)
    {
        var run = new AutoplayRun(host, Math.Max(1, levels));
        host.AddSystem(run);
        host.Log.Info($"autoplay: {levels} levels");
        return run;
    }

    public FrameOrder Order => FrameOrder.ScriptedPlayer;

    public void Update(Host host)
    {
        if (_finished) return;
        long now = Stopwatch.GetTimestamp();
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        // A headless frame that first waited for art being rasterised off the game thread
        // measures the machine's rasterising, not the frame: it is left out (and counted).
        if (host.LastFrameWaited) { _waitedFrames++; _lastTimestamp = 0; }
        if (_lastTimestamp != 0)
        {
            // One sample per whole frame, from this point of one frame to the same point of the next.
            double frameMs = Stopwatch.GetElapsedTime(_lastTimestamp, now).TotalMilliseconds;
            _frameMs.Add(frameMs);
            long bytes = allocated - _lastAllocated;
            _allocBytes.Add(bytes);
            if (_lastWasPlay) _allocPlay.Add(bytes);
            if (_trace == "2" && frameMs > 1.2)
                Console.Error.WriteLine($"SLOW {frameMs:F2} frame {host.Time.FrameCount} {AutoPlayer.LevelAndPenState}");
            if (_trace == "1" && _lastWasPlay && bytes > 0)
                Console.Error.WriteLine($"ALLOC {bytes} frame {host.Time.FrameCount} {AutoPlayer.LevelAndPenState} held {host.Input.TouchCount}");
        }
        _lastWasPlay = AutoPlayer.LevelInPlay;

        _player.BeforeFrame();
        if (_player.LevelsCompleted != _completedSeen)
        {
            _completedSeen = _player.LevelsCompleted;
            _levelStarted = host.Time.UnscaledTime;
            // The managed heap as each level ends, settled: the first and the last show whether a long run grows.
            double heapMb = GC.GetTotalMemory(forceFullCollection: _completedSeen == 1 || _completedSeen >= _levels) / (1024.0 * 1024.0);
            if (_completedSeen == 1) _heapFirstLevelMb = heapMb;
            _heapLastLevelMb = heapMb;
        }
        if (_player.LevelsAdvanced >= _levels)
        {
            Finish(host, null);
            return;
        }
        if (host.Time.UnscaledTime - _levelStarted > SecondsPerLevel)
        {
            Finish(host, $"level {_completedSeen + 1} of the run did not complete within {SecondsPerLevel} s of game time " +
                $"({AutoPlayer.LevelProgress})");
            return;
        }
        // Measure from here, after the player's own work, so the sample covers the engine's frame.
        _lastTimestamp = Stopwatch.GetTimestamp();
        _lastAllocated = GC.GetAllocatedBytesForCurrentThread();
    }

    private void Finish(Host host, string? failure)
    {
        _finished = true;
        if (failure is not null)
        {
            host.Log.Error("autoplay: " + failure);
            Console.Error.WriteLine("autoplay failed: " + failure);
            ExitCode = StalledExitCode;
        }
        Console.WriteLine(Summary(host));
        host.Log.Info($"autoplay: {_waitedFrames} frames waited for background work and were left out of frame_ms");
        host.Application.Quit();
    }

    private string Summary(Host host)
    {
        var sb = new StringBuilder();
        sb.Append("{\"levels\":").Append(_player.LevelsCompleted.ToString(CultureInfo.InvariantCulture));
        sb.Append(",\"frames\":").Append(host.Time.FrameCount.ToString(CultureInfo.InvariantCulture));
        sb.Append(",\"frame_ms\":");
        Stats(sb, _frameMs, "F3");
        sb.Append(",\"alloc_bytes\":");
        Stats(sb, _allocBytes, "F0");
        sb.Append(",\"alloc_bytes_play\":");
        Stats(sb, _allocPlay, "F0");
        sb.Append(",\"heap_mb\":{\"first\":").Append(Number(_heapFirstLevelMb));
        sb.Append(",\"last\":").Append(Number(_heapLastLevelMb)).Append('}');
        sb.Append('}');
        return sb.ToString();
    }

    private static string Number(double value) =>
        double.IsNaN(value) ? "null" : value.ToString("F1", CultureInfo.InvariantCulture);

    private static void Stats(StringBuilder sb, SampleHistogram values, string format)
    {
        sb.Append("{\"p50\":").Append(values.Quantile(0.5).ToString(format, CultureInfo.InvariantCulture));
        sb.Append(",\"p99\":").Append(values.Quantile(0.99).ToString(format, CultureInfo.InvariantCulture));
        sb.Append(",\"max\":").Append(values.Max.ToString(format, CultureInfo.InvariantCulture));
        sb.Append('}');
    }
}
