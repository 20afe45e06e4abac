using System.Numerics;
using Huebook.Engine.Mathematics;
using Huebook.Engine.Painting;
using Huebook.Game.Scripts.Controllers;
using Huebook.Game.Scripts.Database;

namespace Huebook.Game.Journal;

/// <summary>
/// What a journal plays back into: the live level with the scene's brushes
/// (<see cref="LevelStage"/>), or a picture of its own away from the scene
/// (<see cref="PictureStage"/>). Panels are numbered in step order: strokes, then regions.
/// </summary>
public interface IJournalStage
{
    int StrokeCount { get; }
    int RegionCount { get; }

    /// <summary>The paint surface of a panel (null: the panel has none).</summary>
    PaintSurface? Surface(int panel);

    /// <summary>A recorded move of brush <paramref name="brush"/> (<see cref="JournalBrush"/>) over a panel, in its pixels.</summary>
    void Move(int brush, int panel, Vector2 centre, Vector2 radii, float spacing);

    /// <summary>A recorded lift (<paramref name="panel"/> out of range: every stroke of the brush).</summary>
    void Lift(int brush, int panel);

    /// <summary>The paint brushes take <paramref name="color"/>.</summary>
    void Pick(Color color);

    /// <summary>A swatch was chosen for step <paramref name="step"/>: the stage's history of paint steps hears of it.</summary>
    void Chose(int step, Color color, bool trueColor);

    /// <summary>An undo, as play made it: the paint step it reaches is taken back (null: nothing to take back).</summary>
    PaintStepHistory.TakenBack? TakeBack();

    /// <summary>A redo, as play made it: the paint step last taken back comes back (null: nothing to give back).</summary>
    PaintStepHistory.TakenBack? GiveBack();

    /// <summary>The line brush reveals stroke <paramref name="index"/>'s own ink.</summary>
    void InkLine(int index);

    /// <summary>Step <paramref name="step"/> is finished: a stroke shows whole, a region stops taking paint (<paramref name="before"/>: its coloured-step entry before).</summary>
    void CloseStep(int step, Color color, ColoredStepEntry? before);

    /// <summary>Step <paramref name="step"/> comes up (one past the last: the picture is done): its panel shows and takes paint.</summary>
    void OpenStep(int step);

    /// <summary>The world point over a panel's pixel, where the stage has a world (null elsewhere).</summary>
    Vector3? WorldOf(int panel, Vector2 centre);
}
