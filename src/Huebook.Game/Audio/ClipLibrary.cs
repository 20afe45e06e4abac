using System.Collections.Concurrent;
using System.Text;
using Huebook.Engine.Audio;
using Huebook.Engine.Diagnostics;
using Huebook.Engine.Platform;
using Huebook.Game.Content;

namespace Huebook.Game.Audio;

/// <summary>
/// Every clip the game plays, by name. The clips are synthesised in parallel on worker threads;
/// with a cache folder they are kept there as WAV files under a folder named by
/// <see cref="VersionHash"/>, so a later start only reads them back. Start
/// <see cref="BuildAsync"/> early (the loading screen) and no frame ever waits for a sound.
/// </summary>
public sealed class ClipLibrary
{
    /// <summary>Raise whenever any sound or track changes, so caches of the old sounds are left behind.</summary>
    public const int SynthesisVersion = 2;

    private const string CachePrefix = "sounds-";

    private readonly Dictionary<string, AudioClip> _clips;

    private ClipLibrary(Dictionary<string, AudioClip> clips) => _clips = clips;

    /// <summary>Names the cache folder: changes with the synthesis version, the sample rates and the clip list.</summary>
    public static string VersionHash { get; } = ComputeVersionHash();

    public IReadOnlyDictionary<string, AudioClip> Clips => _clips;

    public AudioClip this[string name] => _clips.TryGetValue(name, out var clip)
        ? clip
        : throw new KeyNotFoundException($"no clip is called {name}");

    /// <summary>How many clips came from the cache rather than being synthesised.</summary>
    public int CachedCount { get; private init; }

    /// <summary>Builds (or reads back) every clip on the thread pool.</summary>
    public static Task<ClipLibrary> BuildAsync(string? cacheDir = null, Log? log = null, CacheBudget? budget = null) =>
        Task.Run(() => Build(cacheDir, log, budget));

    /// <summary>Builds (or reads back) every clip now, in parallel, and returns when all are ready.</summary>
    /// <param name="budget">the size cap the sound cache shares with the game's other caches</param>
    public static ClipLibrary Build(string? cacheDir = null, Log? log = null, CacheBudget? budget = null)
    {
        string? folder = cacheDir is null ? null : Path.Combine(cacheDir, CachePrefix + VersionHash);
        var clips = new ConcurrentDictionary<string, AudioClip>();
        int cached = 0;
        // The long music tracks first, so they do not start last and hold everything up.
        var order = ClipNames.Music.Concat(ClipNames.Loops).Concat(ClipNames.Effects).ToArray();
        Parallel.ForEach(order, name =>
        {
            // A music track is long and only one plays at a time: it stays in its cache file
            // until it is played, and the sound device keeps its own copy from then on.
            bool music = Array.IndexOf(ClipNames.Music, name) >= 0;
            if (folder is not null && (music ? TryOpenCached(folder, name, log) : TryReadCached(folder, name, log)) is { } hit)
            {
                clips[name] = hit;
                Interlocked.Increment(ref cached);
                return;
            }
            var clip = Synthesize(name);
            clips[name] = clip;
            if (folder is not null) TryWriteCached(folder, clip, log, budget);
        });
        if (folder is not null) RemoveStaleCaches(cacheDir!, folder, log);
        log?.Info($"Sounds: {clips.Count} clips ready ({cached} from the cache, {clips.Count - cached} synthesised)");
        return new ClipLibrary(new Dictionary<string, AudioClip>(clips)) { CachedCount = cached };
    }

    /// <summary>Makes one clip from nothing but code.</summary>
    public static AudioClip Synthesize(string name) =>
        Array.IndexOf(ClipNames.Music, name) >= 0 ? MusicComposer.Build(name) : SoundSynth.Build(name);

    private static AudioClip? TryReadCached(string folder, string name, Log? log)
    {
        var path = Path.Combine(folder, name + ".wav");
        if (!File.Exists(path)) return null;
        try
        {
            var clip = WavFile.Read(path, name);
            CacheBudget.Touch(path);
            return clip;
        }
        catch (Exception ex) when (ex is IOException or InvalidDataException or UnauthorizedAccessException or ArgumentException)
        {
            log?.Warning($"Sounds: cached {name} unreadable, making it again ({ex.Message})");
            return null;
        }
    }

    /// <summary>The cached clip with only its headers read: its samples are read when first needed.</summary>
    private static AudioClip? TryOpenCached(string folder, string name, Log? log)
    {
        var path = Path.Combine(folder, name + ".wav");
        if (!File.Exists(path)) return null;
        try
        {
            var (sampleRate, channels, frames) = WavFile.ReadFormat(path, name);
            CacheBudget.Touch(path);
            return AudioClip.Reloadable(name, sampleRate, channels, frames, () => Reload(path, name, log));
        }
        catch (Exception ex) when (ex is IOException or InvalidDataException or UnauthorizedAccessException or ArgumentException)
        {
            log?.Warning($"Sounds: cached {name} unreadable, making it again ({ex.Message})");
            return null;
        }
    }

    /// <summary>A track's samples from its cache file, or made again when the file has gone meanwhile (the cache is capped).</summary>
    private static float[] Reload(string path, string name, Log? log)
    {
        try
        {
            var samples = WavFile.ReadSamples(path, name);
            CacheBudget.Touch(path);
            return samples;
        }
        catch (Exception ex) when (ex is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            log?.Warning($"Sounds: cached {name} unreadable, making it again ({ex.Message})");
            return Synthesize(name).Samples.ToArray();
        }
    }

    private static void TryWriteCached(string folder, AudioClip clip, Log? log, CacheBudget? budget)
    {
        try
        {
            if (budget is not null && !budget.MakeRoom(WavFile.SizeOf(clip, WavSampleFormat.Float32))) return;
            // Float samples keep the cached clip identical to the synthesised one.
            WavFile.Write(Path.Combine(folder, clip.Name + ".wav"), clip, WavSampleFormat.Float32);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            log?.Warning($"Sounds: could not cache {clip.Name} ({ex.Message})");
        }
    }

    private static void RemoveStaleCaches(string cacheDir, string current, Log? log)
    {
        // No folder: nothing was ever cached (or could be).
        if (!Directory.Exists(cacheDir)) return;
        try
        {
            foreach (var dir in Directory.EnumerateDirectories(cacheDir, CachePrefix + "*"))
            {
                if (!string.Equals(Path.GetFullPath(dir), Path.GetFullPath(current), StringComparison.Ordinal))
                    Directory.Delete(dir, recursive: true);
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            log?.Warning($"Sounds: could not remove an old sound cache ({ex.Message})");
        }
    }

    private static string ComputeVersionHash()
    {
        var text = $"{SynthesisVersion}|{SoundSynth.SampleRate}|{MusicComposer.SampleRate}|{string.Join(',', ClipNames.All)}";
        return Convert.ToHexStringLower(Sha256.HashData(Encoding.UTF8.GetBytes(text)))[..12];
    }
}
