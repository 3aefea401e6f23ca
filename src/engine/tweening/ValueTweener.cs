/*
 * Blends from a start value, read when the delay ends, to an end value fixed by Setup, which must
 * run before the tween starts because the delegates are null until then.
 */
namespace Greenline.Engine.Tweening;

/// <summary>Tweens a value reached through a getter and a setter.</summary>
internal sealed class ValueTweener<T> : Tweener
{
    private Func<T>? m_getter;
    private Action<T>? m_setter;
    private Func<T, T, float, T>? m_lerp;
    private T m_from = default!;
    private T m_to = default!;

    public void Setup(Func<T> getter, Action<T> setter, T to, Func<T, T, float, T> lerp)
    {
        m_getter = getter;
        m_setter = setter;
        m_to = to;
        m_lerp = lerp;
    }

    /// <summary>
    /// Reading here rather than in Setup lets changes made during the delay count.
    /// </summary>
    protected internal override void OnStart() => m_from = m_getter!();

    /// <summary>
    /// The progress is not clamped: from 10 to 20 with the float blend, 0.5 sets 15 and an
    /// overshooting 1.1 sets 21.
    /// </summary>
    protected internal override void Apply(float t) => m_setter!(m_lerp!(m_from, m_to, t));

    /// <summary>
    /// Without this, a pooled body would keep the delegates and whatever they capture reachable.
    /// </summary>
    protected internal override void OnRecycle()
    {
        m_getter = null;
        m_setter = null;
        m_lerp = null;
        m_from = default!;
        m_to = default!;
    }
}
