using System.Numerics;
using Huebook.Engine;
using Huebook.Engine.Painting;

namespace Huebook.Game.Scripts.Controllers;

/// <summary>Hides its paint point after a lifetime; a negative lifetime never hides it.</summary>
public sealed class PaintHideAfterTime : Component
{
    public DecalBrush? paintDecal;
    public float seconds = -1f;
    public float age;

    protected override void Update()
    {
        if (seconds < 0f) return;
        age += Time.DeltaTime;
        if (age < seconds) return;
        age = 0f;
        if (paintDecal is not null) paintDecal.Scale = Vector3.One;
        SceneObject.SetActive(false);
    }
}
