using System.Numerics;
using Huebook.Engine;

namespace Huebook.Game.Platform;

/// <summary>
/// The desktop's vibrator: a computer cannot buzz, so a pulse shakes the view slightly for the
/// pulse's length instead. The renderer reads <see cref="Offset"/> each frame and moves the
/// whole picture by it. Attach it to the host as a frame system so its clock runs.
/// </summary>
public sealed class ScreenShakeVibrator : IPlatformBridge, IFrameSystem
{
    /// <summary>How far the view moves at most, in pixels of the 1080 × 1920 reference canvas.</summary>
    public const float AmplitudePixels = 7f;

    private double _remaining;
    private double _length;
    private double _elapsed;
    private readonly IPlatformObject _vibrator;

    public ScreenShakeVibrator() => _vibrator = new VibratorObject(this);

    /// <summary>The view's displacement now, in reference-canvas pixels (zero when still).</summary>
    public Vector2 Offset { get; private set; }

    public bool IsShaking => _remaining > 0;

    public IPlatformClass FindClass(string name) => new PlayerClass(this);

    public FrameOrder Order => FrameOrder.Platform;

    public void Update(Host host)
    {
        if (_remaining <= 0) return;
        double dt = host.Time.UnscaledDeltaTime;
        _elapsed += dt;
        _remaining -= dt;
        if (_remaining <= 0)
        {
            Offset = Vector2.Zero;
            return;
        }
        // Two unrelated quick wobbles make an irregular buzz; it eases out over the pulse.
        double fade = Math.Min(1.0, _remaining / Math.Max(_length * 0.5, 1e-3));
        float a = (float)(AmplitudePixels * fade);
        Offset = new Vector2(
            a * (float)Math.Sin(2 * Math.PI * 29 * _elapsed),
            a * 0.7f * (float)Math.Sin(2 * Math.PI * 37 * _elapsed + 1.3));
    }

    private void Start(long milliseconds)
    {
        _length = Math.Max(0, milliseconds) / 1000.0;
        _remaining = _length;
        _elapsed = 0;
    }

    private void Cancel()
    {
        _remaining = 0;
        Offset = Vector2.Zero;
    }

    private sealed class PlayerClass(ScreenShakeVibrator owner) : IPlatformClass
    {
        public IPlatformObject? GetStaticObject(string field) => field == "currentActivity" ? new Activity(owner) : null;
    }

    private sealed class Activity(ScreenShakeVibrator owner) : IPlatformObject
    {
        public IPlatformObject? CallObject(string method, params object[] args) =>
            method == "getSystemService" && args is ["vibrator"] ? owner._vibrator : null;

        public void Call(string method, params object[] args) { }
    }

    private sealed class VibratorObject(ScreenShakeVibrator owner) : IPlatformObject
    {
        public IPlatformObject? CallObject(string method, params object[] args) => null;

        public void Call(string method, params object[] args)
        {
            if (method == "vibrate" && args is [long ms]) owner.Start(ms);
            else if (method == "cancel") owner.Cancel();
        }
    }
}
