using Huebook.Engine;
using Huebook.Engine.Painting;
using Huebook.Engine.Rendering;

namespace Huebook.Game.Scripts.Controllers;

/// <summary>One sketch panel of a level: a stroke (line panel) or a region (paint panel).</summary>
public sealed class Panels : Component
{
    public PaintableTexture? paintableTexture;
    public MeshRenderer? mesh;
    public SpriteRenderer? spriteRenderer;
    public ChannelCount? counterEvent;
    public SceneObject? mask;

    protected override void Awake()
    {
        if (mesh?.Material is { } material && paintableTexture?.Texture is { } texture)
            material.SetTexture(Material.MainTextureSlot, texture);
        ListenToCounter();
    }

    /// <summary>Sends the counter's outside-range event to the level (done at creation, or when the counter arrives later).</summary>
    public void ListenToCounter()
    {
        if (counterEvent is null) return;
        counterEvent.OutsideRange -= OnCounterOutsideRange;
        counterEvent.OutsideRange += OnCounterOutsideRange;
    }

    protected override void OnDestroy()
    {
        if (counterEvent is not null) counterEvent.OutsideRange -= OnCounterOutsideRange;
    }

    private static void OnCounterOutsideRange(ChannelCount _) => LevelControl.Instance?.OutCouterPaintting();

    /// <summary>Hides the stroke-path object once its line is traced.</summary>
    public void HidenLineToDraw() => SceneObject.Transform.GetChild(0).SceneObject.SetActive(false);

    /// <summary>Removes the masking of a finished region and stops it taking paint.</summary>
    public void TurnOffMask()
    {
        mask?.SetActive(false);
        if (paintableTexture is not null) paintableTexture.Enabled = false;
    }

    public System.Numerics.Vector3 GetPostion() => Transform.LocalPosition;
}
