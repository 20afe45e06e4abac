/*
 * Keeps one paint point's settings and passes radius and scale to its brush, if it has one.
 */
using System.Numerics;
using Huebook.Engine;
using Huebook.Engine.Painting;

namespace Huebook.Game.Scripts.Controllers;

/// <summary>A paint point: a decal brush with its settings.</summary>
public sealed class PointPaintControl : Component
{
    public DecalBrush? decal;
    public float seconds;
    public float speedScale = 1.03f;
    public Vector3 defaultScale = Vector3.One;

    /// <summary>
    /// Uses the speedScale held at Awake; SetUpPoint only stores a later value.
    /// </summary>
    protected override void Awake() => decal?.MultiplyScale(speedScale);

    public void SetUpPoint(float radius, float speedScale, float timeScale, Vector3 defaultScale)
    {
        if (decal is not null)
        {
            // Drops whatever scale the brush had reached before the new radius.
            decal.Scale = Vector3.One;
            decal.Radius = radius;
        }
        seconds = timeScale;
        this.speedScale = speedScale;
        this.defaultScale = defaultScale;
    }
}
