using System.Numerics;
using Huebook.Engine;
using Huebook.Engine.UI;
using Huebook.Game.Scripts.AdsControl;
using Huebook.Game.Scripts.UIControl;

namespace Huebook.Game.Scripts.Managers;

/// <summary>Fixes the frame rate, decides when the rate popup opens, and tells touches over the UI apart.</summary>
public sealed class GameManager : MonoSingleton<GameManager>
{
    private int numberComplete;

    protected override void Awake()
    {
        Host.Application.TargetFrameRate = 60;
        numberComplete = 0;
        base.Awake();
    }

    public void CheckShowPopupRate()
    {
        int n = RemoteConfig.numberLevelToShowPopupRate;
        if (n <= 0 || PlayerDataManager.Instance is not { } pdm || pdm._playerData.rated) return;
        numberComplete += 1;
        if (numberComplete != n) return;
        UIManager.Instance?.ShowPopup(EPopupShow.PopupRate);
        numberComplete = 0;
    }

    /// <summary>Whether a screen point lies over a hit-testable UI element on the layer "UI" (a touch there is the UI's, not the pen's).</summary>
    public static bool IsPointerOverUIElement(Vector3 position) =>
        EventSystem.Of(Instance.Host).IsPointerOverUI(new Vector2(position.X, position.Y));

    /// <summary>Whether any of these UI raycast hits lies on the layer "UI".</summary>
    public static bool IsPointerOverUIElement(List<RaycastResult> results)
    {
        ArgumentNullException.ThrowIfNull(results);
        foreach (var hit in results)
            if (hit.SceneObject is { Layer: Layers.UI }) return true;
        return false;
    }
}
