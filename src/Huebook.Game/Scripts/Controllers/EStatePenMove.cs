namespace Huebook.Game.Scripts.Controllers;

/// <summary>The pen's tracing state.</summary>
public enum EStatePenMove
{
    /// <summary>A line has just been set; the first touch starts the start tween.</summary>
    BeginMove = 0,
    /// <summary>The pen is on the path (path tween playing or being made).</summary>
    MovingPath = 1,
    /// <summary>The pen rests beside the line (finger up), or at the line's rest point after set-up.</summary>
    ToDefaut = 2,
    /// <summary>The return tween brings the pen back to the resume point.</summary>
    ToCurrent = 3,
    /// <summary>The path has just completed (only inside the completion handler).</summary>
    EndPathToDefault = 4,
    /// <summary>The path is complete; the step is reported once the finger is up.</summary>
    Done = 5,
}
