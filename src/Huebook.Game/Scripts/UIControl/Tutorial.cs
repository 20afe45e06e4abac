/*
 * Shows a hand object each time this component is enabled while the player's completed-level count
 * is at or below a limit, and hides it again on disable; other callers can move the hand or switch
 * a tutorial object themselves.
 */
using Huebook.Engine;
using Huebook.Game.Scripts.Managers;

namespace Huebook.Game.Scripts.UIControl;

/// <summary>The hand hint: shown while few levels are completed, each time its holder comes into view.</summary>
public sealed class Tutorial : Component
{
    public SceneObject? hand;
    public int numberOfLevelToShowTutorial = 2;

    protected override void OnEnable() => CheckShowHandTutorial();

    protected override void OnDisable()
    {
        if (hand is { IsAlive: true }) hand.SetActive(false);
    }

    public void CheckShowHandTutorial()
    {
        // With no player data yet the count is 0, so the hint shows.
        int done = PlayerDataManager.Instance?._playerData.levelDoneCounts ?? 0;
        // The limit is inclusive: at 2, counts 0 to 2 show the hand and 3 does not.
        if (numberOfLevelToShowTutorial >= done) hand?.SetActive(true);
    }

    public void CheckShowHandTutorial(Transform newParent)
    {
        _ = newParent;
        CheckShowHandTutorial();
    }

    public void ShowTutorial(SceneObject tutorial, Transform newParent)
    {
        hand?.Transform.SetParent(newParent, worldPositionStays: false);
        ShowTutorial(tutorial);
    }

    public void ShowTutorial(SceneObject tutorial) => tutorial.SetActive(true);

    public void HideTutorial(SceneObject tutorial) => tutorial.SetActive(false);
}
