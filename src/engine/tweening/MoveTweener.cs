/*
 * Moves a transform in a straight line: Setup stores the goal, OnStart reads the starting position
 * when the tween begins running rather than when it is created, and Apply writes the blend for
 * each progress value until OnRecycle lets the transform go.
 */
using System.Numerics;
using Greenline.Engine.Core;

namespace Greenline.Engine.Tweening;

/// <summary>Moves a transform's world or local position, whole or along one axis.</summary>
internal sealed class MoveTweener : Tweener
{
    public const int AllAxes = -1;

    private Transform? m_transform;
    private bool m_local;
    private int m_axis;
    private bool m_snapping;
    private Vector3 m_from;
    private Vector3 m_to;

    public void Setup(Transform transform, bool local, int axis, Vector3 to, bool snapping)
    {
        m_transform = transform;
        m_local = local;
        m_axis = axis;
        m_to = to;
        m_snapping = snapping;
    }

    protected internal override void OnStart()
    {
        m_from = m_local ? m_transform!.LocalPosition : m_transform!.Position;
        // A one-axis move keeps the other axes wherever other code puts them.
        if (m_axis != AllAxes)
        {
            var to = m_from;
            to[m_axis] = m_to[m_axis];
            m_to = to;
        }
    }

    protected internal override void Apply(float t)
    {
        var transform = m_transform!;
        // t is not clamped, so an eased value of 1.1 on a move from 0 to 10 gives 11.
        var value = m_from + (m_to - m_from) * t;
        // Rounding covers the last step too, so a goal of 2.6 ends at 3.
        if (m_snapping) value = TweenMath.Round(value);
        if (m_axis != AllAxes)
        {
            var current = m_local ? transform.LocalPosition : transform.Position;
            current[m_axis] = value[m_axis];
            value = current;
        }
        if (m_local) transform.LocalPosition = value;
        else transform.Position = value;
    }

    protected internal override void OnRecycle() => m_transform = null;
}
