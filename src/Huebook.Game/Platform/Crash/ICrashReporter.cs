namespace Huebook.Game.Platform.Crash;

/// <summary>The crash reporter: exceptions and log lines kept for the developers. Never throws.</summary>
public interface ICrashReporter
{
    void RecordException(Exception exception);

    void Log(string message);
}
