using System.Numerics;
using Huebook.Engine;
using Huebook.Engine.Tweens;
using Huebook.Engine.UI;
using Huebook.Game.Scripts.Managers;

namespace Huebook.Game.Scripts.UIControl;

/// <summary>
/// The base of every popup: the fade in and the fade out of the popup's canvas group, the
/// panel that grows in with the fade, and the flag that makes only the first close count. A
/// popup stays interactive while it fades. At the end of a fade-out the popup leaves the
/// popup manager's list and its object is destroyed at once.
/// </summary>
public abstract class PopupBase : Component
{
    /// <summary>How long a popup takes to fade in or out.</summary>
    public const float FadeSeconds = 0.5f;

    /// <summary>The group that fades. It sits on the popup's root, the object the popup manager lists.</summary>
    public CanvasGroup? canvasGroup;

    /// <summary>The panel that grows in with the fade.</summary>
    public RectTransform? panel;

    /// <summary>True once the popup has begun to close; its buttons do nothing from then on.</summary>
    public bool IsClosing { get; private set; }

    /// <summary>The popup's buttons, each with what a press does; bound while the popup is enabled.</summary>
    protected virtual (Button? Button, Action Press)[] Buttons => [];

    protected override void OnEnable() => BindButtons();

    protected override void OnDisable() => UnbindButtons();

    protected void BindButtons()
    {
        foreach (var (button, press) in Buttons) button?.OnClick.AddListener(press);
    }

    protected void UnbindButtons()
    {
        foreach (var (button, press) in Buttons) button?.OnClick.RemoveListener(press);
    }

    /// <summary>Whether a close would start now: not closing yet, and there is a group to fade.</summary>
    protected bool CanClose => !IsClosing && canvasGroup is not null;

    protected virtual void InitPopup(CanvasGroup canvasGroup, Action? onStart = null, Action? onComplete = null)
    {
        canvasGroup.Alpha = 0f;
        canvasGroup.TweenFade(1f, FadeSeconds).OnStart(onStart).OnComplete(onComplete);
    }

    protected virtual void ClosePopup(CanvasGroup canvasGroup, Action? onStart = null, Action? onComplete = null)
    {
        canvasGroup.TweenFade(0f, FadeSeconds).OnStart(onStart).OnComplete(() =>
        {
            onComplete?.Invoke();
            UIManager.Instance?.ClosePopup(canvasGroup.SceneObject);
            SceneObject.DestroyImmediate(SceneObject);
        });
    }

    /// <summary>The close button: fades the popup out, once.</summary>
    public virtual void ClosePopup() => Close();

    /// <summary>Grows the panel in and fades the group in, with the fade's start and completion actions.</summary>
    protected void Open(Action? onStart = null, Action? onComplete = null)
    {
        if (canvasGroup is null) return;
        GrowIn(panel);
        InitPopup(canvasGroup, onStart, onComplete);
    }

    /// <summary>Fades the popup out unless it is already closing; <paramref name="onStart"/> runs as the fade starts, <paramref name="onComplete"/> just before the popup goes.</summary>
    protected void Close(Action? onStart = null, Action? onComplete = null)
    {
        if (!CanClose) return;
        IsClosing = true;
        ClosePopup(canvasGroup!, onStart, onComplete);
    }

    /// <summary>The panel grows from 0.9 to full size over the fade, as the popups' look asks.</summary>
    protected static void GrowIn(RectTransform? panel)
    {
        if (panel is null) return;
        panel.Transform.LocalScale = new Vector3(0.9f, 0.9f, 1f);
        panel.Transform.TweenScale(Vector3.One, FadeSeconds).SetEase(Ease.OutBack);
    }
}
