using Huebook.Game.Audio;

namespace Huebook.Game.Tests.Audio;

/// <summary>One synthesis of every clip, shared by the clip tests.</summary>
public sealed class ClipLibraryFixture
{
    public ClipLibrary Library { get; } = ClipLibrary.Build();
}
