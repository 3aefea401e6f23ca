using Greenline.Engine.Core;
using Greenline.Engine.Rendering;

namespace Greenline.Game.Battle;

/// <summary>
/// A faint line up the field from the muzzle, shown while the fever gauge is full during play: the path the fever shot
/// will fly if the finger lets go now. It fades in as the gauge fills and out the moment the shot is cast.
/// </summary>
public class FeverGuide : Component
{
    private const float FadeSeconds = 0.15f;
    private const float BreathSeconds = 1.2f;

    internal PlantShooter m_shooter = null!;
    internal List<MeshRenderer> m_parts = new();
    /// <summary>The guide's own material: its opacity is what fades.</summary>
    internal Material m_material = null!;
    private float m_shown;
    private float m_breath;

    /// <summary>How much of the guide shows, 0 (gone) to 1.</summary>
    public float Shown => m_shown;

    protected override void OnCreate() => Apply();

    protected override void LateUpdate()
    {
        if (!m_shooter.IsAlive()) return;
        var wanted = m_shooter.IsFeverReady ? 1f : 0f;
        if (wanted == m_shown && wanted == 0f) return;
        var step = Time.DeltaTime / FadeSeconds;
        m_shown = wanted > m_shown ? MathF.Min(wanted, m_shown + step) : MathF.Max(wanted, m_shown - step);
        m_breath += Time.DeltaTime / BreathSeconds;
        if (m_breath >= 1f) m_breath -= MathF.Floor(m_breath);
        Apply();
    }

    private void Apply()
    {
        // A slow breath keeps the line alive without drawing the eye from the zombies.
        m_material.Alpha = m_shown * (0.85f + 0.15f * PortableMath.Sin(m_breath * MathF.Tau));
        var visible = m_shown > 0f;
        for (var i = 0; i < m_parts.Count; i++) m_parts[i].Enabled = visible;
    }
}
