using System.Numerics;
using Greenline.Engine.Core;

namespace Greenline.Engine.Tweening;

/// <summary>
/// Shakes a transform's local position: a run of jolts, <c>vibrato</c> per second, each roughly opposite the last within
/// <c>randomness</c> degrees; with fade-out the jolts shrink and slow towards the end. The last jolt returns to the start.
/// </summary>
internal sealed class ShakeTweener : Tweener
{
    private Transform? m_transform;
    private float m_strength;
    private float m_vibrato;
    private float m_randomness;
    private bool m_snapping;
    private bool m_fadeOut;
    private Vector3 m_origin;
    // Room for the longest shake in the game (the camera's: 0.8 s at 40 jolts a second) in every body, since a pooled
    // body serves any shake; a longer one grows the body that takes it.
    private const int Jolts = 32;

    private Vector3[] m_offsets = new Vector3[Jolts];
    private float[] m_ends = new float[Jolts];
    private int m_count;

    public void Setup(Transform transform, float strength, float vibrato, float randomness, bool snapping, bool fadeOut)
    {
        m_transform = transform;
        m_strength = strength;
        m_vibrato = vibrato;
        m_randomness = randomness;
        m_snapping = snapping;
        m_fadeOut = fadeOut;
    }

    // Each jolt is eased on its own, so the tween's progress arrives unshaped.
    protected internal override bool UsesLinearTime => true;

    protected internal override void OnStart()
    {
        m_origin = m_transform!.LocalPosition;
        m_count = Math.Max(2, (int)(m_vibrato * CurrentDuration));
        if (m_offsets.Length < m_count)
        {
            m_offsets = new Vector3[m_count];
            m_ends = new float[m_count];
        }
        PlanTimes();
        PlanOffsets();
    }

    protected internal override void Apply(float t)
    {
        var index = 0;
        while (index < m_count - 1 && m_ends[index] < t) index++;
        var begin = index == 0 ? 0f : m_ends[index - 1];
        var span = m_ends[index] - begin;
        var local = span > 0f ? Math.Clamp((t - begin) / span, 0f, 1f) : 1f;
        var from = index == 0 ? Vector3.Zero : m_offsets[index - 1];
        var offset = Vector3.Lerp(from, m_offsets[index], Easing.Evaluate(CurrentEase, local));
        var position = m_origin + offset;
        if (m_snapping) position = TweenMath.Round(position);
        m_transform!.LocalPosition = position;
    }

    protected internal override void OnRecycle() => m_transform = null;

    // Fading jolts last longer one after another, in proportion to their place in the run.
    private void PlanTimes()
    {
        var sum = 0f;
        for (var i = 0; i < m_count; i++)
        {
            sum += m_fadeOut ? i + 1 : 1;
            m_ends[i] = sum;
        }
        for (var i = 0; i < m_count; i++) m_ends[i] /= sum;
        m_ends[m_count - 1] = 1f;
    }

    private void PlanOffsets()
    {
        var magnitude = m_strength;
        var decay = m_fadeOut ? m_strength / m_count : 0f;
        var direction = TweenMath.RandomDirection();
        for (var i = 0; i < m_count - 1; i++)
        {
            if (i > 0) direction = TweenMath.RandomDirectionNear(-direction, m_randomness);
            m_offsets[i] = direction * magnitude;
            magnitude -= decay;
        }
        m_offsets[m_count - 1] = Vector3.Zero;
    }
}
