using System.Numerics;
using Greenline.Engine.Core;
using Greenline.Engine.Tweening;

namespace Greenline.Game.UI;

/// <summary>Eases its object in from nothing each time it is switched on, after an optional delay.</summary>
public class UiPopIn : Component
{
    internal float m_delay;
    internal float m_duration = 0.35f;
    /// <summary>The size it settles at.</summary>
    internal float m_scale = 1f;

    protected override void OnEnable()
    {
        Transform.KillTweens();
        Transform.LocalScale = Vector3.Zero;
        Transform.ScaleTo(m_scale, m_duration).SetDelay(m_delay).SetEase(Ease.OutBack);
    }
}
