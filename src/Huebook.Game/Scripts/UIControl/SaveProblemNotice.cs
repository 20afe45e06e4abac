using Huebook.Engine;
using Huebook.Engine.UI;

namespace Huebook.Game.Scripts.UIControl;

/// <summary>
/// Tells the player, once a run, when progress cannot be saved and why (the store keeps the
/// changes and writes them when it can again); the notice goes after a few seconds.
/// </summary>
public sealed class SaveProblemNotice : Component
{
    public const float ShowSeconds = 7f;
    public const string Headline = "Your progress cannot be saved right now";
    public const string Promise = "It is kept, and saved as soon as it can be.";

    /// <summary>The notice's panel (inactive until shown) and the line that says why.</summary>
    public SceneObject? panel;
    public Text? reason;

    private bool _told;
    private double _hideAt = double.NaN;

    /// <summary>True from the moment the notice was shown (it is shown at most once a run).</summary>
    public bool Told => _told;

    protected override void Update()
    {
        if (!_told)
        {
            if (Host.Preferences.WriteProblem is not { } why) return;
            _told = true;
            if (reason is not null) reason.Value = why;
            panel?.SetActive(true);
            _hideAt = Time.TimeSinceStart + ShowSeconds;
            Log.Warning($"told the player that progress cannot be saved: {why}");
            return;
        }
        if (double.IsNaN(_hideAt) || Time.TimeSinceStart < _hideAt) return;
        _hideAt = double.NaN;
        panel?.SetActive(false);
    }
}
