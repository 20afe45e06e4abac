namespace Huebook.Engine.Rendering;

/// <summary>An authored animation: tracks played together, once or looping.</summary>
public sealed class AnimationClip
{
    public AnimationClip(string name = "", bool loop = false)
    {
        Name = name;
        Loop = loop;
    }

    public string Name { get; set; }

    public bool Loop { get; set; }

    public List<AnimationTrack> Tracks { get; } = new();

    /// <summary>The clip's length: its longest track's last key.</summary>
    public float Length
    {
        get
        {
            float len = 0f;
            for (int i = 0; i < Tracks.Count; i++) len = Math.Max(len, Tracks[i].Duration);
            return len;
        }
    }

    public AnimationTrack AddTrack(AnimatedProperty property, string path = "")
    {
        var track = new AnimationTrack(property, path);
        Tracks.Add(track);
        return track;
    }
}
