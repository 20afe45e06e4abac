namespace Huebook.Desktop.CommandLine;

/// <summary>A command line that cannot be run; its message is printed as it stands.</summary>
public sealed class CommandLineException(string message) : Exception(message);
