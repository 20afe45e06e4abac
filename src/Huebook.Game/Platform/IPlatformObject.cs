namespace Huebook.Game.Platform;

/// <summary>A handle on one object of the platform layer.</summary>
public interface IPlatformObject
{
    /// <summary>Calls a method that returns an object.</summary>
    IPlatformObject? CallObject(string method, params object[] args);

    /// <summary>Calls a method that returns nothing. A C# long arrives as a Java long.</summary>
    void Call(string method, params object[] args);
}
