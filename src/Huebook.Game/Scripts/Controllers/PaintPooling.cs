/*
 * Tints and sizes the current paint point, or takes the next point of a ring, which then becomes
 * the current one.
 */
using System.Numerics;
using Huebook.Engine;
using Huebook.Engine.Mathematics;
using Huebook.Engine.Painting;

namespace Huebook.Game.Scripts.Controllers;

/// <summary>The pen's paint holder: the paint point that paints while the pen scrubs, and a fixed ring of pooled points.</summary>
public sealed class PaintPooling : Component
{
    public List<PointPaintControl> listPaintDecal = new();
    public Color colorPaint = Color.White;
    public float radius = 0.35f;
    public float speedScale = 1.03f;
    public float timeScale = 1f;
    public Vector3 defaultScale = Vector3.One;
    public int paintIndex;
    public SceneObject? paint;
    public float radiusPoint = 0.35f;

    /// <summary>
    /// Reads colorPaint as it stands, so PenControl.ChangeColorPaint stores the new colour before
    /// calling this.
    /// </summary>
    public void SetUpPaint()
    {
        var point = paint?.GetComponent<PointPaintControl>();
        if (point?.decal is not null) point.decal.Color = colorPaint;
        var brush = paint?.GetComponent<DecalBrush>();
        if (brush is not null) brush.Radius = radiusPoint;
    }

    public void PaintAtPostion(Vector3 postion)
    {
        var slot = GetPooledObject();
        if (slot is null) return;
        // From here on, SetUpPaint and PenControl's show and hide calls act on this slot.
        paint = slot.SceneObject;
        slot.SetUpPoint(radius, speedScale, timeScale, defaultScale);
        if (slot.decal is not null) slot.decal.Color = colorPaint;
        slot.Transform.Position = postion;
    }

    public PointPaintControl? GetPooledObject()
    {
        if (listPaintDecal.Count == 0) return null;
        // Advances before reading: with three points and paintIndex 0, calls return 1, 2, then 0,
        // reusing a slot without checking whether it still shows.
        paintIndex += 1;
        if (paintIndex > listPaintDecal.Count - 1) paintIndex = 0;
        return listPaintDecal[paintIndex];
    }
}
