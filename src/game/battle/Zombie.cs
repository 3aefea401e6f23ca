using System.Numerics;
using Greenline.Engine.Animation;
using Greenline.Engine.Collision;
using Greenline.Engine.Core;
using Greenline.Engine.Logging;
using Greenline.Engine.Navigation;
using Greenline.Engine.Platform;
using Greenline.Engine.Rendering;
using Greenline.Engine.Tweening;
using OKU.Core;
using OKU.Database;
using OKU.Event;
using OKU.Pool;

namespace Greenline.Game.Battle;

/// <summary>A pooled zombie: walks to its destination near home, sheds gear as it loses points, and on death leaves an energy ball.</summary>
public class Zombie : Component, ITriggerListener
{
    private const int BulletDamage = 1;
    private const int ShieldPoints = 2;
    private const int HelmetPoints = 1;

    internal NavAgent m_agent = null!;
    internal ZombieGear m_shield = null!;
    internal ZombieGear m_helmet = null!;
    internal Animator m_anim = null!;
    internal Transform m_model = null!;
    internal MeshRenderer m_meshRender = null!;
    internal Material m_normalMat = null!;
    internal Material m_bossMat = null!;
    internal ZombieBehaviour? m_behaviour;
    private ZombieData m_data = null!;
    private Vector3 m_modelRest;
    private int m_hp;
    private int m_currentHp;
    private bool m_isDied;
    private float m_startX;

    public ZombieData Data => m_data;

    public int Hp => m_hp;

    public int CurrentHp => m_currentHp;

    public bool IsDied => m_isDied;

    /// <summary>Where across the field the zombie was when it was set up: its lane.</summary>
    public float StartX => m_startX;

    public ZombieGear Shield => m_shield;

    public ZombieGear Helmet => m_helmet;

    /// <summary>What the zombie's kind does beyond walking; null for the plain walker.</summary>
    public ZombieBehaviour? Behaviour => m_behaviour;

    protected override void OnCreate() => m_modelRest = m_model.LocalPosition;

    /// <summary>Sets the zombie up as the type <paramref name="zombieKey"/> and sends it to <paramref name="destPos"/>.</summary>
    public void Init(string zombieKey, Vector3 destPos)
    {
        var data = Singleton<ZombieMgr>.Instance.GetData(zombieKey);
        if (data is null)
        {
            // A zombie with no type could never die and would hold the wave open: it goes straight back.
            Log.Error("[Zombie] - The zombie table has no \"{0}\"; the zombie goes back to its pool.", zombieKey);
            Singleton<PoolManager>.Instance.RecoverObject(SceneObject);
            return;
        }
        m_data = data;
        m_isDied = false;
        m_startX = Transform.Position.X;
        m_hp = data.hp + (data.hasShield == 1 ? ShieldPoints : 0) + (data.hasHelmet == 1 ? HelmetPoints : 0);
        m_currentHp = m_hp;

        m_agent.SetDestination(destPos);
        m_agent.Speed = data.speed;
        m_anim.Speed = data.speed * 0.5f;

        m_shield.SceneObject.SetActive(data.hasShield == 1);
        m_helmet.SceneObject.SetActive(data.hasHelmet == 1);

        Transform.LocalScale = Vector3.One * data.size;
        m_meshRender.Material = data.size > 1f ? m_bossMat : m_normalMat;
        if (m_behaviour.IsAlive()) m_behaviour.OnInit(data, destPos);
    }

    void ITriggerListener.OnTriggerEnter(Collider other)
    {
        if (other.CompareTag(Consts.Tag.Bullet))
        {
            BattleJuice.Instance?.Sparks(other.Transform.Position);
            other.GetComponent<Bullet>()?.Recover();
            if (!m_isDied) DayTally.Instance?.OnBulletHit();
            OnAttack(BulletDamage);
        }
        else if (other.CompareTag(Consts.Tag.FeverBullet))
        {
            other.GetComponent<FeverBullet>()?.OnExplosion();
        }
    }

    /// <summary>Takes <paramref name="attackValue"/> points; ignored once the zombie has died.</summary>
    public void OnAttack(int attackValue)
    {
        if (m_isDied) return;
        m_currentHp -= attackValue;
        CheckGearDrop();
        if (m_currentHp > 0)
        {
            m_model.KillTweens(false);
            // A shake cut short leaves the model off its rest; without this, quick hits walk it away from the body.
            m_model.LocalPosition = m_modelRest;
            m_model.ShakeLocalPosition(0.3f, 0.35f, 40, 90f, false, true);
            GetComponent<HitFlash>()?.Flash();
            Services.Audio.Play(GameSounds.Hit);
            return;
        }

        var ball = Singleton<PoolManager>.Instance.GetObject(Consts.Resource.EnergyBall);
        if (ball is not null)
        {
            ball.Transform.Position = Transform.Position + new Vector3(0f, 1f, 0f);
            ball.GetComponent<EnergyBall>()?.Play();
        }
        OnDied();
    }

    /// <summary>Drops a part when the points lost land exactly on its share.</summary>
    public void CheckGearDrop()
    {
        var lost = m_hp - m_currentHp;
        var shield = m_data.hasShield == 1;
        var helmet = m_data.hasHelmet == 1;
        if (shield && helmet)
        {
            if (lost == 2) m_shield.OnDrop(m_data.size);
            else if (lost == 3) m_helmet.OnDrop(m_data.size);
        }
        else if (shield)
        {
            if (lost == 2) m_shield.OnDrop(m_data.size);
        }
        else if (helmet)
        {
            if (lost == 1) m_helmet.OnDrop(m_data.size);
        }
    }

    /// <summary>Leaves the death effect, goes back to the pool and announces the death.</summary>
    public void OnDied()
    {
        m_isDied = true;
        var pools = Singleton<PoolManager>.Instance;
        var effect = pools.GetObject(Consts.Resource.ZombieDeadEffect);
        if (effect is not null)
        {
            var p = Transform.Position;
            effect.Transform.Position = new Vector3(p.X, 1f, p.Z);
        }
        pools.RecoverObject(SceneObject);
        Services.Audio.Play(GameSounds.ZombieDeath);
        Singleton<EventManager>.Instance.SendEvent((int)EGameEventTypes.ON_ZOMBIE_DIED);
    }
}
