using System.Numerics;
using Greenline.Engine.Core;

namespace Greenline.Game.Battle;

/// <summary>Breathes its object's scale in and out, so a waiting state catches the eye.</summary>
public class Pulse : Component
{
    internal float m_period = 0.8f;
    internal float m_amount = 0.15f;
    private Vector3 m_baseScale = Vector3.One;
    private float m_phase;

    protected override void OnCreate() => m_baseScale = Transform.LocalScale;

    protected override void OnEnable() => m_phase = 0f;

    protected override void Update()
    {
        m_phase += Time.DeltaTime / m_period;
        if (m_phase >= 1f) m_phase -= MathF.Floor(m_phase);
        Transform.LocalScale = m_baseScale * (1f + m_amount * PortableMath.Sin(m_phase * MathF.Tau));
    }
}
