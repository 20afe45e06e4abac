namespace Huebook.Engine.Rendering;

/// <summary>The shape of an animation segment from one key to the next.</summary>
public enum AnimationEase
{
    Linear,
    InSine,
    OutSine,
    InOutSine,
    InQuad,
    OutQuad,
    InOutQuad,
    OutCubic,
    OutQuint,
    OutBack,
    OutElastic,

    /// <summary>Holds the earlier key's value until the next key, then jumps.</summary>
    Step,
}
