using Huebook.Engine;
using Huebook.Engine.UI;

namespace Huebook.Game.Scripts.UIControl;

/// <summary>
/// A notice that tells the player, once a run, of a problem they should know about and why;
/// it goes after a few seconds.
/// </summary>
public abstract class OnceNotice : Component
{
    public const float ShowSeconds = 7f;

    /// <summary>The notice's panel (inactive until shown), the line that says why and the line that says what follows.</summary>
    public SceneObject? panel;
    public Text? reason;
    public Text? promise;

    private bool _told;
    private double _hideAt = double.NaN;

    /// <summary>True from the moment the notice was shown (it is shown at most once a run).</summary>
    public bool Told => _told;

    /// <summary>Why to tell the player now, or null while all is well.</summary>
    protected abstract string? Problem();

    /// <summary>The log line written when the player is told.</summary>
    protected abstract string LogLine(string why);

    /// <summary>What the player can count on, said when the notice shows; null keeps the line as built.</summary>
    protected virtual string? PromiseLine() => null;

    protected override void Update()
    {
        if (!_told)
        {
            if (Problem() is not { } why) return;
            _told = true;
            if (reason is not null) reason.Value = why;
            if (promise is not null && PromiseLine() is { } line) promise.Value = line;
            panel?.SetActive(true);
            _hideAt = Time.TimeSinceStart + ShowSeconds;
            Log.Warning(LogLine(why));
            return;
        }
        if (double.IsNaN(_hideAt) || Time.TimeSinceStart < _hideAt) return;
        _hideAt = double.NaN;
        panel?.SetActive(false);
    }
}
