using Huebook.Engine;
using Huebook.Engine.Rendering;
using Huebook.Engine.UI;
using Huebook.Game.Platform;
using Huebook.Game.Scripts.Managers;

namespace Huebook.Game.Scripts.UIControl;

/// <summary>
/// Asks the player to rate the game: the stars play once the popup has faded in; Rate counts
/// as rated whether or not the player rates in the store (the popup never comes back) and
/// opens this game's listing page; Later only closes it.
/// </summary>
public sealed class PopupRate : PopupBase
{
    public const string StarState = "star-rate";

    public Animator? animator;

    /// <summary>The buttons, bound while the popup is enabled.</summary>
    public Button? btnRate;
    public Button? btnLater;

    protected override (Button? Button, Action Press)[] Buttons => [(btnRate, Rate), (btnLater, ClosePopup)];

    public void InitPopup() => Open(null, PlayAnim);

    public void PlayAnim()
    {
        if (animator is null) return;
        animator.SceneObject.SetActive(true);
        animator.Play(StarState);
    }

    public void Rate()
    {
        if (IsClosing) return;
        if (PlayerDataManager.Instance is { } pdm)
        {
            pdm._playerData.rated = true;
            pdm.SavePlayerData();
        }
        Host.Application.OpenUrl(StoreLinks.Of(Host).Listing(Host.Application.Identifier));
        ClosePopup();
    }
}
