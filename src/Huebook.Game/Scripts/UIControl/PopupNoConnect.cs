using Huebook.Engine.UI;

namespace Huebook.Game.Scripts.UIControl;

/// <summary>Says there is no internet (an ad was asked for offline); it only opens and closes.</summary>
public sealed class PopupNoConnect : PopupBase
{
    /// <summary>The close button, bound while the popup is enabled.</summary>
    public Button? btnClose;

    protected override (Button? Button, Action Press)[] Buttons => [(btnClose, ClosePopup)];

    public void InitPopup() => Open();
}
