/*
 * Flash sets a countdown and colours the renderers; Update runs it down and clears the colour
 * once, when it reaches zero.
 */
using Greenline.Engine.Core;
using Greenline.Engine.Rendering;

namespace Greenline.Game.Battle;

/// <summary>Draws its renderers white for a moment, so every hit reads at a glance.</summary>
public class HitFlash : Component
{
    internal List<MeshRenderer> m_renderers = new();
    internal float m_duration = 0.08f;
    internal Color m_color = Color.White;
    private float m_left;

    public void Flash()
    {
        // Restarts the countdown rather than adding to it, so rapid hits extend the white without
        // piling up time.
        m_left = m_duration;
        Apply(m_color);
    }

    protected override void Update()
    {
        if (m_left <= 0f) return;
        m_left -= Time.DeltaTime;
        if (m_left <= 0f) Apply(null);
    }

    protected override void OnDisable()
    {
        // Disabling mid-flash ends it here, so the object does not come back still white.
        m_left = 0f;
        Apply(null);
    }

    private void Apply(Color? color)
    {
        for (var i = 0; i < m_renderers.Count; i++)
            if (m_renderers[i].IsAlive()) m_renderers[i].OverrideColor = color;
    }
}
