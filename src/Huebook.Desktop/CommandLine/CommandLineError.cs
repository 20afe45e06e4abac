using System.Diagnostics.CodeAnalysis;

namespace Huebook.Desktop.CommandLine;

/// <summary>A command line that cannot be run; its message is printed as it stands.</summary>
[SuppressMessage("Naming", "CA1710", Justification = "Pending rename to CommandLineException.")]
public sealed class CommandLineError(string message) : Exception(message);
