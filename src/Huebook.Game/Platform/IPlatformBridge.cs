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

/// <summary>A handle on one class of the platform layer.</summary>
public interface IPlatformClass
{
    /// <summary>Reads a static field holding an object (null when it holds none).</summary>
    IPlatformObject? GetStaticObject(string field);
}

/// <summary>A handle on one object of the platform layer.</summary>
public interface IPlatformObject
{
    /// <summary>Calls a method that returns an object.</summary>
    IPlatformObject? CallObject(string method, params object[] args);

    /// <summary>Calls a method that returns nothing. A C# long arrives as a Java long.</summary>
    void Call(string method, params object[] args);
}
