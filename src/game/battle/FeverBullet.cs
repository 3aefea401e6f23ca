using System.Numerics;
using Greenline.Engine.Assets;
using Greenline.Engine.Collision;
using Greenline.Engine.Core;
using Greenline.Engine.Platform;
using OKU.Core;
using OKU.Pool;

namespace Greenline.Game.Battle;

/// <summary>
/// The fever shot: flies straight ahead until it meets a zombie, then explodes and hurts every zombie near it. A shot
/// that meets none lands at the field's far end and explodes there, among the graves, instead of flying on for ever.
/// </summary>
public class FeverBullet : Component
{
    private const float ExplosionRadius = 5f;
    private const int ExplosionDamage = 7;
    private const float ShakeStrength = 1.3f;
    private const float ShakeTime = 0.8f;

    internal float m_speed;
    internal Transform? m_model;
    internal int m_zombieMask;
    /// <summary>World z of the field's far end, where a shot that met nothing lands; infinity flies on.</summary>
    internal float m_landZ = float.PositiveInfinity;
    private readonly List<Collider> m_hits = new(32);

    public FeverBullet() => m_speed = 3f;

    protected override void Update()
    {
        var p = Transform.Position + Transform.Forward * m_speed * Time.DeltaTime;
        if (p.Z < m_landZ)
        {
            Transform.Position = p;
            return;
        }
        Transform.Position = new Vector3(p.X, p.Y, m_landZ);
        OnExplosion();
    }

    /// <summary>Explodes where the shot is: the effect, a camera shake, 7 points to every zombie within 5 units.</summary>
    public void OnExplosion()
    {
        var here = Transform.Position;
        var template = Resources.Load(Consts.Resource.EnergyBallExplosion);
        if (template is not null)
        {
            var effect = Instantiate(template);
            var y = effect.Transform.Position.Y;
            effect.Transform.Position = new Vector3(here.X, y, here.Z);
        }
        MainCamera.Instance?.Shake(ShakeStrength, ShakeTime);
        BattleJuice.Instance?.Blast(here);
        MainGameUIMgr.Instance?.HUD.OnBlastAt(here);
        Services.Audio.Play(GameSounds.Explosion);

        Physics.OverlapSphere(here, ExplosionRadius, m_hits, m_zombieMask);
        for (var i = 0; i < m_hits.Count; i++)
        {
            var zombie = m_hits[i].SceneObject.GetComponent<Zombie>();
            if (zombie is null) continue;
            // Told before the blow: the death it deals may decide the day, after which nothing more is counted.
            if (!zombie.IsDied && zombie.CurrentHp <= ExplosionDamage) DayTally.Instance?.OnFeverKill();
            zombie.OnAttack(ExplosionDamage);
        }
        m_hits.Clear();
        Recover();
    }

    public void Recover() => Singleton<PoolManager>.Instance.RecoverObject(SceneObject);
}
