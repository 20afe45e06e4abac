namespace Huebook.Engine.Tweens;

/// <summary>How a looping tween starts its next cycle.</summary>
public enum LoopType
{
    /// <summary>Every cycle runs from the start value to the end value again.</summary>
    Restart,
    /// <summary>Cycles alternate forwards and backwards (the ease is mirrored on the way back).</summary>
    Yoyo,
    /// <summary>Every cycle starts where the previous one ended and adds the same change again.</summary>
    Incremental,
}
