using System.Globalization;
using System.Numerics;
using Greenline.Engine.Collision;
using Greenline.Engine.Core;
using Greenline.Engine.Tweening;
using Greenline.Engine.UI;
using OKU.Core;
using OKU.Pool;

namespace Greenline.Game.Battle;

/// <summary>A trigger slab that takes the shots passing through it and, at its next tick, releases them multiplied just beyond itself.</summary>
public class PowerPlatform : Component, ITriggerListener
{
    private const float TickTime = 0.05f;
    private const float ReleaseAhead = 2.5f;
    private const float BulletDistance = 30f;
    private const float BulletFlyTime = 2f;

    internal bool m_moveToTarget;
    internal int m_multipleNum;
    internal Text? m_valueTxt;
    internal Transform? m_targetPos;
    /// <summary>
    /// Duration of one crossing towards the target's X; the release tick uses m_currentTime
    /// instead.
    /// </summary>
    internal float m_time;
    private float m_currentTime;
    private int m_createNormalNum;
    private Vector3 m_sourceNormalPos;
    private int m_createEnergyNum;
    private Vector3 m_sourceEnergyPos;

    public PowerPlatform()
    {
        m_multipleNum = 1;
        m_time = 5f;
    }

    public int MultipleNum => m_multipleNum;

    /// <summary>Where the last bullet entered: where it met the platform, not where its frame carried it.</summary>
    public Vector3 SourceNormalPos => m_sourceNormalPos;

    protected override void OnCreate()
    {
        if (m_valueTxt.IsAlive()) m_valueTxt!.Content = string.Format(CultureInfo.InvariantCulture, "x{0}", m_multipleNum);
        if (m_moveToTarget && m_targetPos.IsAlive())
            Transform.MoveXTo(m_targetPos!.Position.X, m_time, false).SetEase(Ease.InOutCubic).SetLoops(-1, LoopType.Yoyo);
    }

    protected override void OnDestroy() => Transform.KillTweens(false);

    void ITriggerListener.OnTriggerEnter(Collider other)
    {
        if (other.CompareTag(Consts.Tag.Bullet))
        {
            var bullet = other.GetComponent<Bullet>();
            if (bullet is null) return;
            // At a low frame rate the shot ends its frame well past the platform; its copies start from where it met it.
            m_sourceNormalPos = Physics.CenterAtTriggerEnter(other);
            m_createNormalNum++;
            bullet.Recover();
        }
        else if (other.CompareTag(Consts.Tag.FeverBullet))
        {
            var fever = other.GetComponent<FeverBullet>();
            if (fever is null) return;
            m_sourceEnergyPos = Physics.CenterAtTriggerEnter(other);
            m_createEnergyNum++;
            fever.Recover();
        }
    }

    protected override void Update()
    {
        HideLabelOnceDecided();
        m_currentTime += Time.DeltaTime;
        if (m_currentTime < TickTime) return;
        m_currentTime = 0f;

        var m = m_multipleNum;
        var pools = Singleton<PoolManager>.Instance;
        var count = m * m_createNormalNum;
        for (var i = 0; i < count; i++)
        {
            var obj = pools.GetObject(Consts.Resource.Bullet);
            if (obj is null) break;
            var start = m_sourceNormalPos + Offset(m, i);
            obj.Transform.SetPositionAndRotation(start, Quaternion.Identity);
            obj.GetComponent<Bullet>()?.Init(start + new Vector3(0f, 0f, BulletDistance), BulletFlyTime);
        }
        m_createNormalNum = 0;

        if (m_createEnergyNum != 0)
        {
            for (var i = 0; i < m; i++)
            {
                var obj = pools.GetObject(Consts.Resource.FeverBullet);
                if (obj is null) break;
                obj.Transform.SetPositionAndRotation(m_sourceEnergyPos + Offset(m, i), Quaternion.Identity);
            }
            m_createEnergyNum = 0;
        }
    }

    // The result panel's shade lets the field show through, and the label's bright "x2" read as part of the panel.
    private void HideLabelOnceDecided()
    {
        if (!m_valueTxt.IsAlive() || MainGameMgr.Instance is not { State: GameState.Finish or GameState.Failed }) return;
        var label = m_valueTxt!.Transform.Parent?.SceneObject;
        if (label is not null && label.ActiveSelf) label.SetActive(false);
    }

    /// <summary>
    /// Steps one unit along X from -m/2: for m = 3, i = 0, 1, 2 gives -1.5, -0.5, 0.5; two bullets
    /// run i on to 5, at 3.5.
    /// </summary>
    private static Vector3 Offset(int m, int i) => new(-m * 0.5f + i, 0f, ReleaseAhead);
}
