namespace Huebook.Game.Platform.RemoteConfiguration;

/// <summary>The JSON kind a value arrived as (or a default was registered as).</summary>
public enum ConfigValueKind
{
    Text = 0,
    Number = 1,
    Boolean = 2,

    /// <summary>A number that must be whole: the kind of a default registered as an integer.</summary>
    Integer = 3,
}
