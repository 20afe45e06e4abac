namespace Huebook.Game.Platform;

/// <summary>
/// The vibrator for headless runs and tests: the platform layer answers with an activity whose
/// "getSystemService" with "vibrator" gives a vibrator, and every call is recorded in order.
/// </summary>
public sealed class HeadlessVibrator : IPlatformBridge
{
    private readonly List<PlatformCall> _calls = new();

    public IReadOnlyList<PlatformCall> Calls => _calls;

    /// <summary>The lengths, in milliseconds, of the pulses asked for.</summary>
    public IEnumerable<long> Pulses => _calls.Where(c => c.Method == "vibrate").Select(c => (long)c.Args[0]);

    public void ClearCalls() => _calls.Clear();

    public IPlatformClass FindClass(string name) => new RecordedClass(this, name);

    private sealed class RecordedClass(HeadlessVibrator owner, string name) : IPlatformClass
    {
        public IPlatformObject? GetStaticObject(string field) => new RecordedObject(owner, $"{name}.{field}");
    }

    private sealed class RecordedObject(HeadlessVibrator owner, string name) : IPlatformObject
    {
        public IPlatformObject? CallObject(string method, params object[] args)
        {
            owner._calls.Add(new PlatformCall(name, method, args));
            return method == "getSystemService" && args is ["vibrator"] ? new RecordedObject(owner, "vibrator") : null;
        }

        public void Call(string method, params object[] args) => owner._calls.Add(new PlatformCall(name, method, args));
    }
}
