using System.Numerics;
using BenchmarkDotNet.Attributes;
using Huebook.Engine;
using Huebook.Engine.Tweens;

namespace Huebook.Benchmarks;

/// <summary>
/// One frame of the host with 1,000 updating components and 200 running tweens, in the steady
/// state (no tween created or finished): the time per frame and the bytes it allocates, which
/// should be none.
/// </summary>
[MemoryDiagnoser]
public class FrameBenchmarks
{
    private Host _host = null!;

    private sealed class Spinner : Component
    {
        public float Angle;
        protected internal override void Update() => Angle += Time.DeltaTime;
        protected internal override void FixedUpdate() => Angle -= Time.DeltaTime * 0.5f;
    }

    [GlobalSetup]
    public void Setup()
    {
        _host = new Host();
        for (int i = 0; i < 1000; i++)
        {
            var obj = new SceneObject(_host, $"object {i}");
            obj.AddComponent<Spinner>();
            if (i < 200)
            {
                obj.Transform.TweenMove(new Vector3(i, 1, 0), 1f + i * 0.01f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutSine);
            }
        }
        _host.RunFrames(120); // past every start-up and first allocation
    }

    [Benchmark]
    public void Frame() => _host.Frame(Host.HeadlessFrameSeconds);
}
