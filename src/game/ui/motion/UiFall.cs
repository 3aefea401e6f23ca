using System.Numerics;
using Greenline.Engine.Core;

namespace Greenline.Game.UI;

/// <summary>Drops its object from where it was placed and starts again from the top: rain under a cloud.</summary>
public class UiFall : Component
{
    private float m_distance = 220f;
    private readonly float m_speed = 320f;
    /// <summary>Where in the fall it starts, 0 to 1, so drops of one cloud fall out of step.</summary>
    private float m_phase;
    private Vector3 m_top;
    private float m_fallen;

    /// <summary>Starts the fall at <paramref name="phase"/> (0 to 1) of a drop of <paramref name="distance"/> units.</summary>
    internal void Configure(float phase, float distance)
    {
        m_phase = phase;
        m_distance = distance;
    }

    protected override void OnCreate()
    {
        m_top = Transform.LocalPosition;
        m_fallen = Math.Clamp(m_phase, 0f, 1f) * m_distance;
    }

    protected override void Update()
    {
        m_fallen += m_speed * Time.DeltaTime;
        if (m_fallen > m_distance) m_fallen %= m_distance;
        Transform.LocalPosition = m_top - new Vector3(0f, m_fallen, 0f);
    }
}
