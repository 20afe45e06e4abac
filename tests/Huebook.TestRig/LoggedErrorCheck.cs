using Huebook.Engine.Diagnostics;

namespace Huebook.TestRig;

/// <summary>
/// One test's account of the errors logged while it ran. The engine logs a callback's
/// exception and carries on, so without this a test passes while the code under test fails
/// underneath it. A test that means to provoke an error says so with <see cref="Expect"/>.
/// </summary>
public sealed class LoggedErrorCheck
{
    private static readonly AsyncLocal<LoggedErrorCheck?> s_current = new();

    private readonly LogWatch _watch;
    private readonly LoggedErrorCheck? _outer;
    private readonly List<(string Fragment, bool Required)> _expected = new();

    private LoggedErrorCheck(LogWatch watch, LoggedErrorCheck? outer)
    {
        _watch = watch;
        _outer = outer;
    }

    /// <summary>Starts the account for the work that follows on this flow (threads it starts included).</summary>
    public static LoggedErrorCheck Begin()
    {
        var check = new LoggedErrorCheck(LogWatch.Begin(), s_current.Value);
        s_current.Value = check;
        return check;
    }

    /// <summary>
    /// Declares that the running test logs an error whose text holds <paramref name="fragment"/>:
    /// such errors are allowed, and the test fails if none comes.
    /// </summary>
    public static void Expect(string fragment) => Declare(fragment, required: true);

    /// <summary>
    /// Allows errors whose text holds <paramref name="fragment"/> without requiring one: for a
    /// table of cases of which only some provoke the error.
    /// </summary>
    public static void Allow(string fragment) => Declare(fragment, required: false);

    private static void Declare(string fragment, bool required)
    {
        ArgumentException.ThrowIfNullOrEmpty(fragment);
        var check = s_current.Value ?? throw new InvalidOperationException("no logged-error check is running on this flow");
        lock (check._expected) check._expected.Add((fragment, required));
    }

    /// <summary>Ends the account; throws when an error came that was not expected, or an expected one never came.</summary>
    public void End()
    {
        _watch.Dispose();
        if (s_current.Value == this) s_current.Value = _outer;
        var errors = _watch.Errors;
        (string Fragment, bool Required)[] declared;
        lock (_expected) declared = _expected.ToArray();

        var unexpected = errors.Where(e => !declared.Any(d => e.Message.Contains(d.Fragment, StringComparison.Ordinal))).ToList();
        var missing = declared.Where(d => d.Required && !errors.Any(e => e.Message.Contains(d.Fragment, StringComparison.Ordinal)))
            .Select(d => d.Fragment).ToList();
        if (unexpected.Count == 0 && missing.Count == 0) return;

        var lines = new List<string>();
        if (unexpected.Count > 0)
        {
            lines.Add($"the code under test logged {unexpected.Count} error(s) the test did not expect:");
            lines.AddRange(unexpected.Select(e => $"  [{e.GameTime:F2}] {e.Message}"));
        }
        foreach (var f in missing)
            lines.Add($"the test expected a logged error containing \"{f}\", and none came");
        throw new LoggedErrorsException(string.Join('\n', lines));
    }
}

/// <summary>A test logged an error it did not declare, or missed one it did.</summary>
public sealed class LoggedErrorsException : Exception
{
    public LoggedErrorsException(string message) : base(message) { }
    public LoggedErrorsException() { }
    public LoggedErrorsException(string message, Exception inner) : base(message, inner) { }
}
