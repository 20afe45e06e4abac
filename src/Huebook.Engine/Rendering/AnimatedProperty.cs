namespace Huebook.Engine.Rendering;

/// <summary>What an animation track drives on its target object.</summary>
public enum AnimatedProperty
{
    /// <summary>The transform's local position (x, y, z).</summary>
    LocalPosition,

    /// <summary>The transform's local scale (x, y, z).</summary>
    LocalScale,

    /// <summary>The transform's local Euler angles in degrees (x, y, z).</summary>
    LocalEulerAngles,

    /// <summary>The colour (r, g, b, a) of the object's first <see cref="IColorTarget"/>, such as its sprite renderer.</summary>
    Color,
}
