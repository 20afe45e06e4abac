namespace Huebook.Game.Platform;

/// <summary>The release the running build is, handed to the host by the executable that knows it.</summary>
public sealed record BuildInfo(string Version);
