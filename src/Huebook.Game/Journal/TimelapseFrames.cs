using Huebook.Engine.Mathematics;
using Huebook.Engine.Painting;
using Huebook.Engine.Rendering;

namespace Huebook.Game.Journal;

/// <summary>
/// A level's making played on a worker, frame by frame, for a picture on screen: the journal
/// goes into a <see cref="PictureStage"/> in <see cref="Count"/> even slices over
/// <see cref="Seconds"/> whatever its length, from the level as it opens to the finished
/// picture, and each slice's picture waits in one of a few buffers for the game thread to show.
/// The worker runs at most <see cref="Ahead"/> frames ahead; the game thread only copies the
/// frame that is due into its texture (no allocation, no painting).
/// </summary>
public sealed class TimelapseFrames
{
    public const float Seconds = 10f;
    public const int Ahead = 2;

    private readonly Color32[][] _buffers;
    private readonly int[] _frameOf;
    private readonly Queue<int> _ready = new(Ahead + 1);
    private readonly object _lock = new();
    private int _free;
    private bool _stopped;
    private int _shown = -1;

    /// <param name="stamps">copies of the scene's brushes' stamps for this playing alone</param>
    /// <param name="count">frames after the first (the level as it opens); 25 a second by default</param>
    public TimelapseFrames(LevelMaking making, IReadOnlyList<IPaintStamp?> stamps, int count = (int)(Seconds * 25))
    {
        ArgumentNullException.ThrowIfNull(making);
        ArgumentOutOfRangeException.ThrowIfLessThan(count, 1);
        (Width, Height) = PictureStage.SizeOf(making.Art);
        Count = count;
        // The stage's surfaces and the buffers are made on the worker too: the press that starts a playing allocates little.
        _buffers = new Color32[Ahead + 1][];
        _frameOf = new int[_buffers.Length];
        _free = _buffers.Length;
        Work = Task.Run(() =>
        {
            var stage = new PictureStage(making.Art, stamps);
            Play(stage, new JournalPlayback(stage, making.Journal));
        });
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>The last frame's index: the finished picture.</summary>
    public int Count { get; }

    /// <summary>The worker; it ends once the last frame is made, or soon after <see cref="Stop"/>.</summary>
    public Task Work { get; }

    /// <summary>The index of the frame last copied out (-1: none yet).</summary>
    public int Shown => _shown;

    /// <summary>Whether the finished picture has been shown.</summary>
    public bool Done => _shown >= Count;

    /// <summary>The frame due <paramref name="seconds"/> after the start.</summary>
    public int DueAt(double seconds) => (int)Math.Clamp(Math.Floor(seconds / Seconds * Count), 0, Count);

    /// <summary>
    /// Copies the newest made frame no later than the one due at <paramref name="seconds"/> into
    /// <paramref name="target"/>, centred (a target larger than <see cref="Width"/> ×
    /// <see cref="Height"/> keeps its border); false when no new frame is ready. Frames made and
    /// passed over go back to the worker unseen.
    /// </summary>
    public bool ShowAt(double seconds, Texture2D target)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (target.Width < Width || target.Height < Height) throw new ArgumentException($"the target is {target.Width}x{target.Height}, smaller than {Width}x{Height}", nameof(target));
        int due = DueAt(seconds), newest = -1;
        lock (_lock)
        {
            while (_ready.Count > 0 && _frameOf[_ready.Peek()] <= due)
            {
                int slot = _ready.Dequeue();
                if (newest >= 0) Release();
                newest = slot;
            }
        }
        if (newest < 0) return false;
        int left = (target.Width - Width) / 2, top = (target.Height - Height) / 2;
        var from = _buffers[newest].AsSpan();
        var to = target.Pixels.AsSpan();
        for (int y = 0; y < Height; y++) from.Slice(y * Width, Width).CopyTo(to.Slice((top + y) * target.Width + left, Width));
        target.MarkDirty(new RectInt(left, top, Width, Height));
        _shown = _frameOf[newest];
        lock (_lock) Release();
        return true;
    }

    /// <summary>A buffer comes back to the worker (under the lock).</summary>
    private void Release()
    {
        _free++;
        Monitor.Pulse(_lock);
    }

    private void Play(PictureStage stage, JournalPlayback playback)
    {
        // Buffers are handed out in turn and come back in the order they were made, so the next in turn is the free one.
        int next = 0;
        for (int frame = 0; frame <= Count; frame++)
        {
            lock (_lock)
            {
                while (_free == 0 && !_stopped) Monitor.Wait(_lock);
                if (_stopped) return;
                _free--;
            }
            playback.PlayTo((int)((long)playback.Count * frame / Count));
            int slot = next;
            next = (next + 1) % _buffers.Length;
            // Published under the lock with the frame, so the game thread sees the buffer whole.
            var buffer = _buffers[slot] ??= new Color32[Width * Height];
            stage.Compose(buffer);
            _frameOf[slot] = frame;
            lock (_lock) _ready.Enqueue(slot);
        }
    }

    /// <summary>Ends the worker at its next frame; nothing more is shown.</summary>
    public void Stop()
    {
        lock (_lock)
        {
            _stopped = true;
            _ready.Clear();
            Monitor.PulseAll(_lock);
        }
    }
}
