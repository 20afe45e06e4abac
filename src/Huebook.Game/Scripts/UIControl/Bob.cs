/*
 * Swings a UI element between its rest position and rest plus amplitude with an endless yoyo
 * tween; Awake records the rest position once, and both enabling and disabling return to it, so a
 * swing cut short cannot shift the next one.
 */
using System.Numerics;
using Huebook.Engine;
using Huebook.Engine.Tweens;
using Huebook.Engine.UI;

namespace Huebook.Game.Scripts.UIControl;

/// <summary>A gentle idle bob of a UI element: it swings by <see cref="amplitude"/> and back while it is shown.</summary>
public sealed class Bob : Component
{
    public Vector3 amplitude = new(0f, 16f, 0f);
    public float period = 0.9f;

    private RectTransform? rect;
    private Vector2 rest;
    private Tween? swing;

    protected override void Awake()
    {
        rect = RectTransform.Of(SceneObject);
        rest = rect.AnchoredPosition;
    }

    protected override void OnEnable()
    {
        if (rect is null) return;
        rect.AnchoredPosition = rest;
        // One leg takes half the period: 0.9 gives 0.45 s out and 0.45 s back.
        swing = rect.TweenAnchorPos(rest + new Vector2(amplitude.X, amplitude.Y), period / 2f)
            .SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
    }

    protected override void OnDisable()
    {
        swing?.Kill();
        swing = null;
        if (rect is { IsAlive: true }) rect.AnchoredPosition = rest;
    }
}
