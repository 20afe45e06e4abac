using Huebook.Engine;
using Huebook.Game.Scripts.UIControl;

namespace Huebook.Game.Scripts.Managers;

/// <summary>Opens popups by kind. Until the popups exist, opening one is logged and opens nothing.</summary>
public sealed class UIManager : Component
{
    public static UIManager? Instance;

    /// <summary>Every popup asked for, in order (the autoplay and tests read it).</summary>
    public readonly List<EPopupShow> Requested = new();

    public int BalloonOffers { get; private set; }

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    public void ShowPopup(EPopupShow kind)
    {
        Requested.Add(kind);
        Log.Info($"popup {kind} is not there yet");
    }

    public void ShowBalloon()
    {
        BalloonOffers++;
        Log.Info("balloon offer is not there yet");
    }
}
