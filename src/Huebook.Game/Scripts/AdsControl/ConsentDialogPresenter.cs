using Huebook.Engine;
using Huebook.Game.Platform.Consent;
using Huebook.Game.Scripts.UIControl;
using Huebook.Game.Templates;

namespace Huebook.Game.Scripts.AdsControl;

/// <summary>Shows the consent SDK's form as a dialog on its own canvas over the banners, made on first use and kept across scenes.</summary>
public sealed class ConsentDialogPresenter(Host host) : IConsentFormPresenter
{
    /// <summary>Over the HUD, the popups and the banners; under a full-screen ad.</summary>
    public const int SortOrder = 90;

    private ConsentDialog? _dialog;

    public ConsentDialog? Dialog => _dialog is { IsAlive: true } ? _dialog : null;

    public bool IsShowing => Dialog is { IsShowing: true };

    public bool Present(Action<ConsentChoice> onChoice)
    {
        if (IsShowing) return false;
        if (_dialog is not { IsAlive: true })
        {
            _dialog = host.Build(() =>
                ConsentDialogTemplate.Instance.Build(host, KeptCanvas.Create(host, "Consent Canvas", SortOrder).Transform).GetComponent<ConsentDialog>()!);
        }
        _dialog.Begin(onChoice);
        return true;
    }
}
