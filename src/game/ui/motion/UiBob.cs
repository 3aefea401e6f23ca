using System.Numerics;
using Greenline.Engine.Core;

namespace Greenline.Game.UI;

/// <summary>Moves its object gently up and down about where it was placed: a cloud that hangs in the air.</summary>
public class UiBob : Component
{
    private readonly float m_height = 14f;
    private readonly float m_period = 2.4f;
    private Vector3 m_home;
    private float m_time;

    protected override void OnCreate() => m_home = Transform.LocalPosition;

    protected override void Update()
    {
        m_time += Time.DeltaTime;
        var offset = PortableMath.Sin(m_time * 2f * MathF.PI / m_period) * m_height;
        Transform.LocalPosition = m_home + new Vector3(0f, offset, 0f);
    }
}
