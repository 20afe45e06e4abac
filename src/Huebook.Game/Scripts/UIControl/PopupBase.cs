using System.Numerics;
using Huebook.Engine;
using Huebook.Engine.Tweens;
using Huebook.Engine.UI;
using Huebook.Game.Scripts.Managers;

namespace Huebook.Game.Scripts.UIControl;

/// <summary>
/// The base of every popup: the fade in and the fade out of the popup's canvas group. A popup
/// stays interactive while it fades. At the end of a fade-out the popup leaves the popup
/// manager's list and its object is destroyed at once.
/// </summary>
public abstract class PopupBase : Component
{
    /// <summary>How long a popup takes to fade in or out.</summary>
    public const float FadeSeconds = 0.5f;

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

    /// <summary>The panel grows from 0.9 to full size over the fade, as the popups' look asks.</summary>
    protected static void GrowIn(RectTransform? panel)
    {
        if (panel is null) return;
        panel.Transform.LocalScale = new Vector3(0.9f, 0.9f, 1f);
        panel.Transform.TweenScale(Vector3.One, FadeSeconds).SetEase(Ease.OutBack);
    }
}
