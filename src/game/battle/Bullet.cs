using System.Numerics;
using Greenline.Engine.Core;
using Greenline.Engine.Tweening;
using OKU.Core;
using OKU.Pool;

namespace Greenline.Game.Battle;

/// <summary>The turret's ordinary shot: tweened straight to a point ahead, back to its pool on arrival or on a hit.</summary>
public class Bullet : Component
{
    private readonly Action m_recoverCallback;

    public Bullet() => m_recoverCallback = Recover;

    /// <summary>Starts the flight to <paramref name="destPos"/>, fast at first and slowing towards the end.</summary>
    public void Init(Vector3 destPos, float flyTime)
    {
        // A copy parked by a scene change may still carry its last flight; that flight must not end this one.
        Transform.KillTweens(false);
        DayTally.Instance?.OnBulletFired();
        Transform.MoveTo(destPos, flyTime, false).SetEase(Ease.OutCubic).OnComplete(m_recoverCallback);
    }

    /// <summary>Ends the flight without its completion and goes back to the pool.</summary>
    public void Recover()
    {
        Transform.KillTweens(false);
        Singleton<PoolManager>.Instance.RecoverObject(SceneObject);
    }
}
