using Greenline.Engine.Core;

namespace Greenline.Engine.UI;

/// <summary>Opacity and input switches for a whole subtree: alphas multiply down the tree, the switches combine with and.</summary>
public sealed class CanvasGroup : Component
{
    private float m_alpha = 1f;

    /// <summary>0 to 1; multiplies the opacity of every widget at and under this object.</summary>
    public float Alpha
    {
        get => m_alpha;
        set => m_alpha = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>When false, buttons and fields under this object take no presses and show their disabled tint.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>When false, the widgets under this object are not hit by the pointer (presses pass through them).</summary>
    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>When true, the groups above this one are not applied to its subtree.</summary>
    public bool IgnoreParentGroups { get; set; }

    /// <summary>The combined groups on <paramref name="obj"/> and its ancestors.</summary>
    public static (float Alpha, bool Interactable, bool BlocksRaycasts) Evaluate(SceneObject obj)
    {
        var alpha = 1f;
        var interactable = true;
        var blocks = true;
        for (var t = obj.Transform; t is not null; t = t.Parent)
        {
            var components = t.SceneObject.Components;
            var stop = false;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is not CanvasGroup g || !g.Enabled || g.IsDestroyed) continue;
                alpha *= g.m_alpha;
                interactable &= g.Interactable;
                blocks &= g.BlocksRaycasts;
                stop |= g.IgnoreParentGroups;
            }
            if (stop) break;
        }
        return (alpha, interactable, blocks);
    }
}
