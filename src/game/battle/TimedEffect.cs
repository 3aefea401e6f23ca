using System.Numerics;
using Greenline.Engine.Core;

namespace Greenline.Game.Battle;

/// <summary>
/// A short visual effect that grows its parts from a start to an end scale and then clears itself away:
/// switched off (a pooled effect goes back to being free) or destroyed (a one-off effect).
/// </summary>
public class TimedEffect : Component
{
    internal float m_lifetime = 0.5f;
    internal bool m_destroyWhenDone;
    internal List<Transform> m_parts = new();
    internal Vector3 m_startScale = new(0.3f);
    internal Vector3 m_endScale = Vector3.One;
    /// <summary>The share of the lifetime spent growing; the rest shrinks the parts away.</summary>
    internal float m_growShare = 0.6f;
    private float m_elapsed;

    protected override void OnEnable()
    {
        m_elapsed = 0f;
        Apply(0f);
    }

    protected override void Update()
    {
        m_elapsed += Time.DeltaTime;
        if (m_elapsed >= m_lifetime)
        {
            if (m_destroyWhenDone) Destroy(SceneObject);
            else SceneObject.SetActive(false);
            return;
        }
        Apply(m_elapsed / m_lifetime);
    }

    private void Apply(float t)
    {
        Vector3 scale;
        if (t < m_growShare)
        {
            var k = t / m_growShare;
            scale = Vector3.Lerp(m_startScale, m_endScale, 1f - (1f - k) * (1f - k));
        }
        else
        {
            var k = (t - m_growShare) / (1f - m_growShare);
            scale = Vector3.Lerp(m_endScale, Vector3.Zero, k * k);
        }
        for (var i = 0; i < m_parts.Count; i++)
            if (m_parts[i].IsAlive()) m_parts[i].LocalScale = scale;
    }
}
