namespace Huebook.Game.Platform;

/// <summary>
/// The phone's platform layer as the game reaches it: classes found by name, whose static
/// fields hold objects, whose methods are called by name. On a phone this is the bridge to
/// the operating system's Java objects; here it is served by our own stand-ins.
/// </summary>
public interface IPlatformBridge
{
    IPlatformClass FindClass(string name);
}
