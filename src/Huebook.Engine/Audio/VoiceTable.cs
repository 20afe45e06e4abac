namespace Huebook.Engine.Audio;

/// <summary>
/// The voices a backend has handed out, by number. Numbers of destroyed voices are reused;
/// a lookup of a number that is not live gives false, so stale calls fall through harmlessly.
/// Backends keep their per-voice state in one.
/// </summary>
public sealed class VoiceTable<TVoice> where TVoice : class
{
    private readonly List<TVoice?> _voices = new();
    private readonly Stack<int> _free = new();

    public int Add(TVoice voice)
    {
        if (_free.TryPop(out int id))
        {
            _voices[id] = voice;
            return id;
        }
        _voices.Add(voice);
        return _voices.Count - 1;
    }

    public bool TryGet(int id, out TVoice voice)
    {
        if ((uint)id < (uint)_voices.Count && _voices[id] is { } v)
        {
            voice = v;
            return true;
        }
        voice = null!;
        return false;
    }

    public TVoice? Remove(int id)
    {
        if (!TryGet(id, out var voice)) return null;
        _voices[id] = null;
        _free.Push(id);
        return voice;
    }

    /// <summary>One more than the highest number handed out; walk 0..Capacity with <see cref="At"/>.</summary>
    public int Capacity => _voices.Count;

    /// <summary>The voice of a number below <see cref="Capacity"/>, or null where it was destroyed.</summary>
    public TVoice? At(int id) => _voices[id];
}
