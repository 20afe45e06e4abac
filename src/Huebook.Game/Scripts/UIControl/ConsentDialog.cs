using Huebook.Engine;
using Huebook.Engine.UI;
using Huebook.Game.Platform.Consent;

namespace Huebook.Game.Scripts.UIControl;

/// <summary>
/// The consent form as a dialog over the game: agree, or decline; either is a choice the
/// consent SDK keeps. The back key closes it without a choice, so it comes back while consent
/// is still required.
/// </summary>
public sealed class ConsentDialog : Component
{
    public Button? btnAgree;
    public Button? btnDecline;

    private Action<ConsentChoice>? _onChoice;
    private Action? _agree, _decline;

    public bool IsShowing => _onChoice is not null && SceneObject.ActiveSelf;

    protected override void Awake()
    {
        _agree ??= () => Choose(ConsentChoice.Consented);
        _decline ??= () => Choose(ConsentChoice.Declined);
        btnAgree?.OnClick.AddListener(_agree);
        btnDecline?.OnClick.AddListener(_decline);
    }

    public void Begin(Action<ConsentChoice> onChoice)
    {
        _onChoice = onChoice ?? throw new ArgumentNullException(nameof(onChoice));
        SceneObject.SetActive(true);
    }

    protected override void Update()
    {
        if (_onChoice is not null && Input.BackPressed) Choose(ConsentChoice.Dismissed);
    }

    public void Choose(ConsentChoice choice)
    {
        if (_onChoice is not { } done) return;
        _onChoice = null;
        SceneObject.SetActive(false);
        done(choice);
    }
}
