namespace Huebook.Engine.Rendering;

/// <summary>What a camera does to its target before drawing.</summary>
public enum CameraClearFlags
{
    /// <summary>Fill the target with the background colour.</summary>
    SolidColor,

    /// <summary>Draw over what earlier cameras drew into the same target.</summary>
    Nothing,
}
