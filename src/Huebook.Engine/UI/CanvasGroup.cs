namespace Huebook.Engine.UI;

/// <summary>
/// Settings shared by a part of the UI: its alpha multiplies down the hierarchy (with the
/// alpha of enclosing groups), <see cref="Interactable"/> off disables the selectables
/// below, <see cref="BlocksRaycasts"/> off lets the pointer pass through everything below.
/// </summary>
public sealed class CanvasGroup : Component
{
    private RectTransform? _rect;
    private float _alpha = 1f;

    /// <summary>0 to 1 (an easing that overshoots is held at the ends).</summary>
    public float Alpha { get => _alpha; set => _alpha = Math.Clamp(value, 0f, 1f); }
    public bool Interactable { get; set; } = true;
    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>Enclosing groups do not affect this one or what is below it.</summary>
    public bool IgnoreParentGroups { get; set; }

    protected internal override void OnEnable()
    {
        _rect ??= RectTransform.Of(SceneObject);
        _rect.Group = this;
    }

    protected internal override void OnDisable()
    {
        if (_rect is not null && _rect.Group == this) _rect.Group = null;
    }

    /// <summary>Whether the groups at and above <paramref name="obj"/> allow interaction.</summary>
    public static bool AllowsInteraction(SceneObject obj)
    {
        for (var t = obj.Transform; t is not null; t = t.Parent)
        {
            var comps = t.SceneObject.Components;
            for (int i = 0; i < comps.Count; i++)
            {
                if (comps[i] is not CanvasGroup g || !g.IsActiveAndEnabled) continue;
                if (!g.Interactable) return false;
                if (g.IgnoreParentGroups) return true;
            }
        }
        return true;
    }
}
