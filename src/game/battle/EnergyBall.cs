using System.Numerics;
using Greenline.Engine.Core;
using Greenline.Engine.Tweening;
using OKU.Core;
using OKU.Pool;

namespace Greenline.Game.Battle;

/// <summary>Dropped by a dying zombie: pops out on a short curve, then homes in on the turret and fills its gauge by one.</summary>
public class EnergyBall : Component
{
    private const float PopTime = 0.6f;
    private const float HomingSpeed = 30f;
    private const float ArriveDistance = 0.5f;

    private bool m_flyToPlayer;
    private readonly Action m_flyCallback;
    private readonly Vector3[] m_path = new Vector3[3];

    public EnergyBall() => m_flyCallback = FlyToPlayer;

    /// <summary>True while the ball homes in on the turret.</summary>
    public bool IsFlyingToPlayer => m_flyToPlayer;

    /// <summary>Starts the pop-out curve from where the ball stands.</summary>
    public void Play()
    {
        m_flyToPlayer = false;
        // As for bullets: a pop-out left running by a scene change must not call this life's end.
        Transform.KillTweens(false);
        var r = EngineRandom.Range(-1f, 1f);
        var p = Transform.Position;
        m_path[0] = p;
        m_path[1] = p + new Vector3(0.5f * r, 1f, -0.3f);
        m_path[2] = p + new Vector3(r, 0f, -0.5f);
        Transform.PathTo(m_path, PopTime, 10).SetEase(Ease.InOutCubic).OnComplete(m_flyCallback);
    }

    /// <summary>End of the pop-out curve; the ball may have gone with its scene meanwhile.</summary>
    public void FlyToPlayer()
    {
        if (this.IsAlive()) m_flyToPlayer = true;
    }

    protected override void Update()
    {
        if (!m_flyToPlayer) return;
        var shooter = PlantShooter.Instance;
        if (shooter is null) return;
        var target = shooter.Transform.Position;
        var p = Transform.Position;
        var towards = target - p;
        var distance = towards.Length();
        // A long frame's step would carry the ball past the turret, to hover around it for ever: it stops there instead.
        var step = Time.DeltaTime * HomingSpeed;
        p = step >= distance ? target : p + towards / distance * step;
        Transform.Position = p;
        if (Vector3.Distance(p, target) < ArriveDistance)
        {
            shooter.OnGetEnergyBall();
            Recover();
        }
    }

    public void Recover()
    {
        Transform.KillTweens(false);
        Singleton<PoolManager>.Instance.RecoverObject(SceneObject);
    }
}
