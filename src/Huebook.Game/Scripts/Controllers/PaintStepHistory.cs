using Huebook.Engine.Mathematics;
using Huebook.Engine.Painting;
using Huebook.Game.Scripts.Database;

namespace Huebook.Game.Scripts.Controllers;

/// <summary>
/// What undo and redo of a level's paint steps work from, by region (region k is paint step
/// L + k): the choice that stands for each region (its colour, the score its true picks
/// earned, the coloured-step entry its finish replaced), the regions taken back in order with
/// their paint kept for a redo, and the ad swatches already unlocked. Regions finish in order:
/// the one worked on is the one after the last finished (or the one whose step was set up).
/// Play and journal playback drive it alike; without a surface it keeps the books only.
/// </summary>
public sealed class PaintStepHistory
{
    /// <summary>
    /// One region taken back: whether it had finished, its colour, the score its picks earned,
    /// the coloured-step entry from before its finish, and the choice's group (-1: none stood).
    /// </summary>
    public readonly record struct TakenBack(int Region, bool Finished, Color Color, int Points, ColoredStepEntry Before, int Group);

    private readonly bool[] _chosen, _finished, _adUnlocked;
    private readonly Color[] _color;
    private readonly int[] _points, _group, _takes;
    private readonly ColoredStepEntry[] _before;
    // The paint a redo gives back, one buffer per region (a region is taken back once at a time).
    private readonly Color32[]?[] _kept;
    private readonly List<TakenBack> _redo = new();
    // Per choice group (every choice made on an unpainted region opens one): whether it stands now.
    private readonly List<bool> _groupStands = new();

    public PaintStepHistory(int regions)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(regions);
        Regions = regions;
        _chosen = new bool[regions];
        _finished = new bool[regions];
        _adUnlocked = new bool[regions];
        _color = new Color[regions];
        _points = new int[regions];
        _group = new int[regions];
        _takes = new int[regions];
        _before = new ColoredStepEntry[regions];
        _kept = new Color32[]?[regions];
    }

    public int Regions { get; }

    /// <summary>The region being worked on: the first not finished (<see cref="Regions"/> once all are).</summary>
    public int Current { get; private set; }

    /// <summary>A choice stands for region <paramref name="k"/>.</summary>
    public bool IsChosen(int k) => InRange(k) && _chosen[k];

    /// <summary>The ad swatch of region <paramref name="k"/> was unlocked by its ad: it stays free.</summary>
    public bool AdUnlocked(int k) => InRange(k) && _adUnlocked[k];

    /// <summary>The group of the choice standing for region <paramref name="k"/>, or -1.</summary>
    public int GroupOf(int k) => IsChosen(k) ? _group[k] : -1;

    /// <summary>How many choices were made on region <paramref name="k"/> while it was unpainted: 1 for the first, 2 once taken back and chosen again.</summary>
    public int Takes(int k) => InRange(k) ? _takes[k] : 0;

    /// <summary>Whether the choice group <paramref name="group"/> stands (was not taken back, or was given again).</summary>
    public bool Stands(int group) => group >= 0 && group < _groupStands.Count && _groupStands[group];

    /// <summary>A swatch was picked for region <paramref name="k"/>: what was taken back can no longer be given again.</summary>
    public void Chose(int k, Color color, bool trueColor, bool adSwatch)
    {
        if (!InRange(k)) return;
        if (!_chosen[k])
        {
            _chosen[k] = true;
            _points[k] = 0;
            _group[k] = _groupStands.Count;
            _groupStands.Add(true);
            _takes[k]++;
        }
        _color[k] = color;
        if (trueColor) _points[k]++;
        if (adSwatch) _adUnlocked[k] = true;
        _redo.Clear();
    }

    /// <summary>Region <paramref name="k"/> finished; <paramref name="before"/> is the coloured-step entry its finish replaced.</summary>
    public void Finished(int k, ColoredStepEntry before)
    {
        if (!InRange(k)) return;
        _finished[k] = true;
        _before[k] = before;
        Current = k + 1;
    }

    /// <summary>Region <paramref name="k"/>'s step is set up: it is the one worked on.</summary>
    public void Open(int k)
    {
        if (InRange(k)) Current = k;
    }

    /// <summary>
    /// The region an undo takes back now: the current one when a choice stands for it, else the
    /// last finished one; -1 at the first region with nothing chosen, and once every region is
    /// finished (the level is complete).
    /// </summary>
    public int UndoTarget()
    {
        int k = Current;
        if (k >= Regions) return -1;
        if (_chosen[k]) return k;
        return k > 0 && _finished[k - 1] ? k - 1 : -1;
    }

    /// <summary>Whether a redo would give a region back now.</summary>
    public bool CanRedo => _redo.Count > 0 && _redo[^1].Region == Current && Current < Regions && !_chosen[Current];

    /// <summary>
    /// Takes back <see cref="UndoTarget"/>: its paint is kept for a redo and <paramref name="surface"/>
    /// (the region's, if given) returns to <paramref name="unpainted"/>; null when there is nothing to take back.
    /// </summary>
    public TakenBack? Undo(PaintSurface? surface, Color32 unpainted)
    {
        int k = UndoTarget();
        if (k < 0) return null;
        if (surface is not null)
        {
            var pixels = surface.Texture.Pixels;
            var kept = _kept[k];
            if (kept is null || kept.Length != pixels.Length) _kept[k] = kept = new Color32[pixels.Length];
            pixels.AsSpan().CopyTo(kept);
            surface.Texture.Fill(unpainted);
        }
        var taken = new TakenBack(k, _finished[k], _color[k], _chosen[k] ? _points[k] : 0, _before[k], GroupOf(k));
        if (taken.Group >= 0) _groupStands[taken.Group] = false;
        _chosen[k] = false;
        _points[k] = 0;
        if (_finished[k])
        {
            _finished[k] = false;
            Current = k;
        }
        _redo.Add(taken);
        return taken;
    }

    /// <summary>Gives back the region last taken back, its paint into <paramref name="surface"/> (if given); null when there is none.</summary>
    public TakenBack? Redo(PaintSurface? surface)
    {
        if (!CanRedo) return null;
        var taken = _redo[^1];
        _redo.RemoveAt(_redo.Count - 1);
        int k = taken.Region;
        if (surface is not null && _kept[k] is { } kept && kept.Length == surface.Texture.Pixels.Length)
        {
            kept.AsSpan().CopyTo(surface.Texture.Pixels);
            surface.Texture.MarkDirty();
        }
        _chosen[k] = taken.Group >= 0;
        _group[k] = taken.Group;
        _points[k] = taken.Points;
        _color[k] = taken.Color;
        if (taken.Group >= 0) _groupStands[taken.Group] = true;
        if (taken.Finished) Finished(k, taken.Before);
        return taken;
    }

    private bool InRange(int k) => k >= 0 && k < Regions;
}
