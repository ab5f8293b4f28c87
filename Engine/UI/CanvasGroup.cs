using Engine.Core;

namespace Engine.UI;

/// <summary>Fades and gates a whole UI subtree: <see cref="Alpha"/> multiplies the opacity of every graphic below,
/// <see cref="Interactable"/> false disables the selectables below, <see cref="BlocksRaycasts"/> false lets the
/// pointer pass through them. Nested groups combine unless <see cref="IgnoreParentGroups"/>.</summary>
public sealed class CanvasGroup : UiBehaviour
{
    private float _alpha = 1f;

    /// <summary>Opacity 0..1 (clamped on write).</summary>
    public float Alpha
    {
        get => _alpha;
        set => _alpha = value < 0f ? 0f : value > 1f ? 1f : float.IsNaN(value) ? 0f : value;
    }

    public bool Interactable { get; set; } = true;

    public bool BlocksRaycasts { get; set; } = true;

    public bool IgnoreParentGroups { get; set; }

    /// <summary>False when an enabled group on <paramref name="obj"/> or above it (up to one that ignores its
    /// parents) is not interactable.</summary>
    public static bool AllowsInteraction(SceneObject obj)
    {
        for (var t = obj.Transform; t is not null; t = t.Parent)
        {
            var comps = t.SceneObject.ComponentList;
            for (int i = 0; i < comps.Count; i++)
            {
                if (comps[i] is not CanvasGroup g || !g.IsActiveAndEnabled) continue;
                if (!g.Interactable) return false;
                if (g.IgnoreParentGroups) return true;
            }
        }
        return true;
    }

    /// <summary>False when an enabled group on <paramref name="obj"/> or above it does not block raycasts.</summary>
    public static bool AllowsRaycasts(SceneObject obj)
    {
        for (var t = obj.Transform; t is not null; t = t.Parent)
        {
            var comps = t.SceneObject.ComponentList;
            for (int i = 0; i < comps.Count; i++)
            {
                if (comps[i] is not CanvasGroup g || !g.IsActiveAndEnabled) continue;
                if (!g.BlocksRaycasts) return false;
                if (g.IgnoreParentGroups) return true;
            }
        }
        return true;
    }

    protected override void CopyTo(Component copy, CloneMap map)
    {
        var g = (CanvasGroup)copy;
        g._alpha = _alpha;
        g.Interactable = Interactable;
        g.BlocksRaycasts = BlocksRaycasts;
        g.IgnoreParentGroups = IgnoreParentGroups;
    }
}
