using System.Numerics;
using Greenline.Engine.Core;

namespace Greenline.Game.UI;

/// <summary>Breathes its object's scale a little, so a button invites a press.</summary>
public class UiPulse : Component
{
    private float m_amount = 0.05f;
    private float m_period = 1.4f;
    private float m_time;

    /// <summary>Grows by up to <paramref name="amount"/> of its size once every <paramref name="period"/> seconds.</summary>
    internal void Configure(float amount, float period)
    {
        m_amount = amount;
        m_period = period;
    }

    protected override void OnEnable() => m_time = 0f;

    protected override void Update()
    {
        m_time += Time.DeltaTime;
        var scale = 1f + m_amount * 0.5f * (1f - PortableMath.Cos(m_time * 2f * MathF.PI / m_period));
        Transform.LocalScale = new Vector3(scale, scale, 1f);
    }
}
