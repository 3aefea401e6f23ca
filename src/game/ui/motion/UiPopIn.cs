using System.Numerics;
using Greenline.Engine.Core;
using Greenline.Engine.Tweening;

namespace Greenline.Game.UI;

/// <summary>Eases its object in from nothing each time it is switched on, after an optional delay.</summary>
public class UiPopIn : Component
{
    private float m_delay;
    private readonly float m_duration = 0.35f;
    /// <summary>The size it settles at.</summary>
    private readonly float m_scale = 1f;

    /// <summary>Waits <paramref name="delay"/> seconds before each pop, so pieces of one screen pop one after another.</summary>
    internal void Configure(float delay) => m_delay = delay;

    protected override void OnEnable()
    {
        Transform.KillTweens();
        Transform.LocalScale = Vector3.Zero;
        Transform.ScaleTo(m_scale, m_duration).SetDelay(m_delay).SetEase(Ease.OutBack);
    }
}
