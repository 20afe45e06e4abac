using System.Numerics;
using Huebook.Engine;
using Huebook.Engine.Assets;
using Huebook.Engine.Painting;
using Huebook.Engine.Rendering;
using Huebook.Game.Look;
using Huebook.Game.Scripts.Controllers;

namespace Huebook.Game.Templates;

/// <summary>
/// The pen: motion and control on the root (whose position is the nib), the body that tilts
/// and carries the skin, the line brush that inks strokes, and the paint holder with its paint
/// point and a ring of pooled points. Two animator states press the body to the paper and
/// lift it again.
/// </summary>
public sealed class PenTemplate : ObjectTemplate
{
    public static readonly PenTemplate Instance = new();

    public const int PooledPoints = 8;

    /// <summary>The line brush's radius in world units: a little wider than the drawn strokes.</summary>
    public const float LineBrushRadius = 0.16f;

    /// <summary>The paint point's radius in world units.</summary>
    public const float PaintRadius = 0.42f;

    public override string Name => "Pen";

    public override SceneObject Build(Host host, Transform? parent)
    {
        var root = parent is null ? new SceneObject(host, Name) : new SceneObject(Name, parent);
        var movement = root.AddComponent<PenMovement>();
        var control = root.AddComponent<PenControl>();
        var animator = root.AddComponent<Animator>();

        var body = root.CreateChild("body");
        body.Transform.LocalEulerAngles = new Vector3(0, 0, 0);
        var skinHolder = body.CreateChild("skin");

        var lineBrush = root.CreateChild("line brush");
        var sphere = lineBrush.AddComponent<SphereBrush>();
        sphere.Radius = LineBrushRadius;
        lineBrush.SetActive(false);

        var holder = root.CreateChild("paint holder");
        var pooling = holder.AddComponent<PaintPooling>();
        pooling.radiusPoint = PaintRadius;
        pooling.radius = PaintRadius;
        var point = holder.CreateChild("paint point");
        var decal = point.AddComponent<DecalBrush>();
        decal.Radius = PaintRadius;
        point.AddComponent(new PointPaintControl { decal = decal });
        point.SetActive(false);
        pooling.paint = point;
        for (int i = 0; i < PooledPoints; i++)
        {
            var pooled = holder.CreateChild($"pooled point {i}");
            var pooledDecal = pooled.AddComponent<DecalBrush>();
            pooled.AddComponent(new PointPaintControl { decal = pooledDecal });
            pooled.AddComponent(new PaintHideAfterTime { paintDecal = pooledDecal, seconds = 0.1f });
            pooled.SetActive(false);
            pooling.listPaintDecal.Add(pooled.GetComponent<PointPaintControl>()!);
        }
        holder.SetActive(false);

        movement.penControl = control;
        movement.pen = body;
        control.penMovement = movement;
        control.drawLine = sphere;
        control.paintPooling = pooling;
        control.skinTransf = skinHolder.Transform;
        control.penAnimator = animator;
        control.lineColor = UiPalette.Ink;

        animator.AddState(PenControl.ON_TOUCH, PressClip());
        animator.AddState(PenControl.NO_TOUCH, LiftClip());
        return root;
    }

    /// <summary>The body dips towards the paper and leans in a little.</summary>
    private static AnimationClip PressClip()
    {
        var clip = new AnimationClip(PenControl.ON_TOUCH);
        clip.AddTrack(AnimatedProperty.LocalPosition, "body")
            .Key(new AnimationKey(0f, new Vector3(0, 0.25f, 0)))
            .Key(new AnimationKey(0.12f, new Vector3(0, -0.04f, 0), AnimationEase.OutQuad))
            .Key(new AnimationKey(0.2f, Vector3.Zero, AnimationEase.OutQuad));
        clip.AddTrack(AnimatedProperty.LocalScale, "body")
            .Key(new AnimationKey(0f, Vector3.One))
            .Key(new AnimationKey(0.12f, new Vector3(1.04f, 0.96f, 1), AnimationEase.OutQuad))
            .Key(new AnimationKey(0.2f, Vector3.One, AnimationEase.OutQuad));
        return clip;
    }

    /// <summary>The body rises off the paper.</summary>
    private static AnimationClip LiftClip()
    {
        var clip = new AnimationClip(PenControl.NO_TOUCH);
        clip.AddTrack(AnimatedProperty.LocalPosition, "body")
            .Key(new AnimationKey(0f, Vector3.Zero))
            .Key(new AnimationKey(0.25f, new Vector3(0, 0.25f, 0), AnimationEase.OutBack));
        return clip;
    }
}
