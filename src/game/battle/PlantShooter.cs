using System.Numerics;
using Greenline.Engine.Animation;
using Greenline.Engine.Core;
using Greenline.Engine.InputSystem;
using Greenline.Engine.Platform;
using Greenline.Engine.Resets;
using OKU.Core;
using OKU.Pool;
using OKU.Timer;

namespace Greenline.Game.Battle;

/// <summary>
/// The player's turret: slides sideways while the pointer is held, keeps its attack animation (which fires) running
/// during play, and fills a fever gauge from energy balls; a release with a full gauge casts a fever bullet.
/// </summary>
public class PlantShooter : Component
{
    private const float CastDelay = 0.5f;
    private const float FeverHeight = 1.2f;
    private const float FeverAhead = 2f;
    /// <summary>How far the pot's rim sits below the turret's pivot, where an arriving ball's sparkle opens.</summary>
    private const float PotRimBelow = 0.3f;

    private static PlantShooter? m_instance;

    internal float m_moveSpeed;
    internal Vector2 m_minX;
    internal float m_shootTime;
    internal Transform m_shootTrans = null!;
    internal float m_shootDist;
    internal float m_bulletFlyTime;
    internal Animator m_anim = null!;
    internal int m_feverValue;
    internal Transform m_feverObj = null!;
    private int m_currentFeverValue;
    private Vector3 m_lastMousePos;
    private float m_currentShootTime;
    private PlayerAnim m_currentAnim;
    private readonly Action<object?> m_castCallback;

    static PlantShooter() => ResetRegistry.Register(() => m_instance = null);

    public PlantShooter()
    {
        m_moveSpeed = 5f;
        m_shootTime = 0.1f;
        m_shootDist = 30f;
        m_bulletFlyTime = 2f;
        m_feverValue = 10;
        m_currentAnim = PlayerAnim.Idle;
        m_castCallback = ShootEnergyBall;
    }

    /// <summary>The scene's turret: the cached one while it lives, otherwise the first found.</summary>
    public static PlantShooter? Instance => SceneInstance.Find(ref m_instance);

    /// <summary>Energy balls collected since the last cast.</summary>
    public int CurrentFeverValue => m_currentFeverValue;

    /// <summary>Energy balls needed for a full gauge.</summary>
    public int FeverValue => m_feverValue;

    /// <summary>A release now would cast: the gauge is full and the day is being played.</summary>
    public bool IsFeverReady => m_currentFeverValue >= m_feverValue && IsPlaying;

    public PlayerAnim CurrentAnim => m_currentAnim;

    /// <summary>The allowed world x range: x the minimum, y the maximum.</summary>
    public Vector2 MoveRange => m_minX;

    /// <summary>World units the turret travels for a drag across the whole picture's width.</summary>
    public float MoveSpeed => m_moveSpeed;

    protected override void Update()
    {
        m_currentShootTime += Time.DeltaTime;
        if (Input.PointerDown)
        {
            m_lastMousePos = new Vector3(Input.PointerPosition, 0f);
        }
        else if (Input.PointerHeld)
        {
            var pointer = Input.PointerPosition;
            var previousX = m_lastMousePos.X;
            m_lastMousePos = new Vector3(pointer, 0f);
            var p = Transform.Position;
            // Travel in picture widths, not pixels per frame: the turret stays under the finger at any frame rate
            // and in any window.
            var x = Math.Clamp(p.X + (pointer.X - previousX) / Screen.Width * m_moveSpeed, m_minX.X, m_minX.Y);
            Transform.Position = new Vector3(x, p.Y, p.Z);
            ShootBullet();
        }
        else if (Input.PointerUp)
        {
            PlayAnim(PlayerAnim.Idle, false);
            if (IsPlaying && m_currentFeverValue >= m_feverValue)
            {
                m_currentFeverValue = 0;
                m_feverObj.SceneObject.SetActive(false);
                PlayAnim(PlayerAnim.CastEnergyBall, false);
                Services.Audio.Play(GameSounds.FeverCast);
                DayTally.Instance?.OnFeverCast();
                Singleton<TimerManager>.Instance.Add(new BaseTimer(CastDelay, m_castCallback));
            }
        }
    }

    /// <summary>Keeps the attack animation, and so the firing, going while the day is played.</summary>
    public void ShootBullet()
    {
        if (IsPlaying) PlayAnim(PlayerAnim.Attack, true);
    }

    /// <summary>Asks the animator for <paramref name="anim"/>; a state already playing runs on.</summary>
    public void PlayAnim(PlayerAnim anim, bool force)
    {
        if (anim == m_currentAnim && !force) return;
        m_currentAnim = anim;
        m_anim.Play(StateName(anim));
    }

    /// <summary>Fires one bullet from the muzzle, or with <paramref name="shootEnergy"/> one fever bullet.</summary>
    public void Shoot(bool shootEnergy)
    {
        var pools = Singleton<PoolManager>.Instance;
        var p = Transform.Position;
        if (shootEnergy)
        {
            var fever = pools.GetObject(Consts.Resource.FeverBullet);
            if (fever is null) return;
            fever.Transform.Position = new Vector3(p.X, FeverHeight, p.Z + FeverAhead);
            fever.Transform.Rotation = Quaternion.Identity;
            return;
        }

        var obj = pools.GetObject(Consts.Resource.Bullet);
        if (obj is null) return;
        obj.Transform.SetPositionAndRotation(m_shootTrans.Position, m_shootTrans.Rotation);
        obj.GetComponent<Bullet>()?.Init(p + new Vector3(0f, 0f, m_shootDist), m_bulletFlyTime);
        Services.Audio.Play(GameSounds.Shot);
    }

    /// <summary>The cast timer's callback; the turret may have gone with its scene meanwhile.</summary>
    public void ShootEnergyBall(object? arg)
    {
        if (this.IsAlive()) Shoot(true);
    }

    /// <summary>An energy ball has arrived: one point on the gauge, the fever object shown while it is full.</summary>
    public void OnGetEnergyBall()
    {
        m_currentFeverValue++;
        Services.Audio.Play(GameSounds.EnergyPickup);
        BattleJuice.Instance?.Sparkle(Transform.Position - new Vector3(0f, PotRimBelow, 0f));
        m_feverObj.SceneObject.SetActive(m_currentFeverValue >= m_feverValue);
    }

    private static bool IsPlaying => MainGameMgr.Instance is { State: GameState.Play };

    private static string StateName(PlayerAnim anim) => anim switch
    {
        PlayerAnim.Attack => "Attack",
        PlayerAnim.CastEnergyBall => "CastEnergyBall",
        _ => "Idle",
    };
}
