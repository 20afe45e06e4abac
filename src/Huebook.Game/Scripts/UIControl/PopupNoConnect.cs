using Huebook.Engine.UI;

namespace Huebook.Game.Scripts.UIControl;

/// <summary>Says there is no internet (an ad was asked for offline); it only opens and closes.</summary>
public sealed class PopupNoConnect : PopupBase
{
    public CanvasGroup? canvasGroup;

    /// <summary>The close button (bound while the popup is enabled) and the panel that grows in with the fade.</summary>
    public Button? btnClose;
    public RectTransform? panel;

    private bool closing;

    protected override void OnEnable() => btnClose?.OnClick.AddListener(ClosePopup);

    protected override void OnDisable() => btnClose?.OnClick.RemoveListener(ClosePopup);

    public void InitPopup()
    {
        if (canvasGroup is null) return;
        GrowIn(panel);
        InitPopup(canvasGroup);
    }

    public void ClosePopup()
    {
        if (closing || canvasGroup is null) return;
        closing = true;
        ClosePopup(canvasGroup);
    }
}
