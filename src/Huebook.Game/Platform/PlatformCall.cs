namespace Huebook.Game.Platform;

/// <summary>One call the game made into the platform layer.</summary>
public readonly record struct PlatformCall(string Target, string Method, object[] Args)
{
    public override string ToString() => $"{Target}.{Method}({string.Join(", ", Args)})";
}
