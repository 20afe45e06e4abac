namespace Huebook.Game.Platform;

/// <summary>A handle on one class of the platform layer.</summary>
public interface IPlatformClass
{
    /// <summary>Reads a static field holding an object (null when it holds none).</summary>
    IPlatformObject? GetStaticObject(string field);
}
