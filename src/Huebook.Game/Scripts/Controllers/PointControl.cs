/*
 * Restarts a scale pop and an endless spin on every enable, keeping both tweens so the next enable
 * can kill them.
 */
using System.Numerics;
using Huebook.Engine;
using Huebook.Engine.Tweens;

namespace Huebook.Game.Scripts.Controllers;

/// <summary>A stroke's start or end marker: pops in from 0.9 and spins its first child, each time it is shown.</summary>
public sealed class PointControl : Component
{
    public AnimationCurve curve = AnimationCurve.EaseInOut(0, 0, 1, 1);
    public AnimationCurve curveRotate = AnimationCurve.Linear(0, 0, 1, 1);
    public float speedRotate = 1f;
    private Tween? scale;
    private Tween? rotate;

    protected override void OnEnable()
    {
        // A tween left from the last enable would fight the new one over the same scale.
        scale?.Kill();
        Transform.LocalScale = new Vector3(0.9f, 0.9f, 0.9f);
        scale = Transform.TweenScale(Vector3.One, 0.5f).SetEase(curve);
        rotate?.Kill();
        if (Transform.ChildCount == 0) return;
        var spinner = Transform.GetChild(0);
        spinner.LocalEulerAngles = Vector3.Zero;
        // Incremental loops add another -45 degrees each time instead of snapping back;
        // speed-based makes speedRotate a rate, not a duration.
        rotate = spinner.TweenLocalRotate(new Vector3(0, 0, -45), speedRotate)
            .SetSpeedBased()
            .SetLoops(-1, LoopType.Incremental)
            .SetEase(curveRotate);
    }
}
