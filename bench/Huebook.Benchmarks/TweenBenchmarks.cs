/*
 * Times one update of a tween manager kept at 200 endlessly looping tweens: 100 positions, 50
 * floats, 25 colours, 24 paths and one sequence. Setup creates them and runs them past their
 * start; nothing resets them between calls, so each timed frame continues from the last. Their
 * getters and setters work on this class's arrays and fields. ChurnFrame adds a short-lived tween
 * on top of the same load.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Huebook.Engine.Diagnostics;
using Huebook.Engine.Mathematics;
using Huebook.Engine.Tweens;

namespace Huebook.Benchmarks;

/// <summary>
/// One frame of the tween system with 200 running tweens (positions, floats, colours, paths,
/// a sequence), none created or finished: the steady state, which must allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class TweenBenchmarks
{
    private const float Frame = 1f / 60f;
    private TweenManager _tweens = null!;
    private readonly Vector3[] _positions = new Vector3[100];
    private readonly float[] _floats = new float[50];
    private readonly Color[] _colours = new Color[25];
    private readonly Vector3[] _pathPositions = new Vector3[24];
    private Vector2 _anchored;
    private int _updates;

    [GlobalSetup]
    public void Setup()
    {
        _tweens = new TweenManager(new Log());
        Action counted = () => _updates++;
        for (int i = 0; i < _positions.Length; i++)
        {
            // The closures need a copy per iteration: a for loop has one i throughout, so
            // capturing it would leave every tween indexing 100, past the end of the array, once
            // the loop is over.
            int k = i;
            _tweens.To(() => _positions[k], v => _positions[k] = v, new Vector3(k, 2f, 0f), 1f + k * 0.01f)
                .SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).OnUpdate(counted);
        }
        for (int i = 0; i < _floats.Length; i++)
        {
            int k = i;
            _tweens.To(() => _floats[k], v => _floats[k] = v, 1f, 0.5f).SetEase(Ease.OutElastic).SetLoops(-1, LoopType.Restart);
        }
        for (int i = 0; i < _colours.Length; i++)
        {
            int k = i;
            _tweens.To(() => _colours[k], v => _colours[k] = v, Color.White, 0.35f).SetLoops(-1, LoopType.Yoyo).SetUpdate(ignoreTimeScale: true);
        }
        var curve = new AnimationCurve(new Keyframe(0f, 0f, 0f, 2f), new Keyframe(0.5f, 0.8f, 1f, 1f), new Keyframe(1f, 1f));
        Vector3[] points = [new(1f, 0f, 0f), new(1f, 1f, 0f), new(2f, 1f, 0f), new(2f, 3f, 0f)];
        for (int i = 0; i < _pathPositions.Length; i++)
        {
            int k = i;
            _tweens.ToPath(() => _pathPositions[k], v => _pathPositions[k] = v, points, 5f).SetSpeedBased().SetEase(curve).SetLoops(-1, LoopType.Incremental);
        }
        // The 200th: a looping sequence driving a snapped anchored position.
        _tweens.Sequence()
            .Append(_tweens.To(() => _anchored, v => _anchored = v, new Vector2(300f, 40f), 0.4f).SetSnapping())
            .AppendCallback(counted)
            .AppendInterval(0.2f)
            .SetLoops(-1, LoopType.Yoyo);

        // 120 frames of 1/60 s make 2 s, just over the longest position tween (1 + 99 * 0.01 =
        // 1.99 s), so those have all finished a first pass before timing starts.
        for (int i = 0; i < 120; i++) _tweens.Update(Frame, Frame); // warm: every tween started
    }

    [Benchmark(Description = "200 running tweens, one frame")]
    public void SteadyFrame() => _tweens.Update(Frame, Frame);

    /// <summary>For comparison: a frame that also makes one short tween and finishes one.</summary>
    [Benchmark(Description = "200 running + one made and one finished")]
    public void ChurnFrame()
    {
        // Lasts half a frame, so the single Update below carries it past its end; a tween longer
        // than a frame would pile up from call to call.
        _tweens.To(() => _anchored.X, v => _anchored.X = v, 1f, Frame * 0.5f);
        _tweens.Update(Frame, Frame);
    }
}
