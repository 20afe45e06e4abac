namespace Huebook.Game.Platform.RemoteConfiguration;

/// <summary>A served document that was refused; the message names the fault.</summary>
public sealed class RemoteDocumentException : Exception
{
    public RemoteDocumentException() { }

    public RemoteDocumentException(string message) : base(message) { }

    public RemoteDocumentException(string message, Exception inner) : base(message, inner) { }
}
