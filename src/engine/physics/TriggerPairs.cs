namespace Greenline.Engine;

/// <summary>
/// The trigger pairs touching this step and the last. An enter is a pair that touches now and did not before;
/// pairs are keyed by the colliders' lives, so leaving the world and coming back is a new stay and a new enter.
/// </summary>
internal sealed class TriggerPairs
{
    private List<TriggerPair> m_current = new(256);
    private List<TriggerPair> m_previous = new(256);
    private HashSet<ulong> m_currentKeys = new(256);
    private HashSet<ulong> m_previousKeys = new(256);
    private readonly List<TriggerPair> m_entered = new(64);
    private static readonly Comparison<TriggerPair> s_byLives = static (x, y) => x.Key.CompareTo(y.Key);

    public int Count => m_current.Count;

    /// <summary>Called by the broad-phase filter during the step.</summary>
    public void Add(ColliderBody a, ColliderBody b)
    {
        var pair = a.Life < b.Life ? new TriggerPair(a, b) : new TriggerPair(b, a);
        if (m_currentKeys.Add(pair.Key)) m_current.Add(pair);
    }

    /// <summary>True when the two touched at the last step.</summary>
    public bool Touching(ColliderBody a, ColliderBody b)
    {
        var pair = a.Life < b.Life ? new TriggerPair(a, b) : new TriggerPair(b, a);
        return m_previousKeys.Contains(pair.Key);
    }

    /// <summary>
    /// Ends the step: pairs of two bodies that slept through it were not asked about and still touch; returns the
    /// pairs that started to touch, in the order of the colliders' lives. The list is reused by the next call.
    /// </summary>
    public List<TriggerPair> FinishStep()
    {
        foreach (var pair in m_previous)
        {
            if (!pair.StillLive || pair.First.Awake || pair.Second.Awake) continue;
            if (m_currentKeys.Add(pair.Key)) m_current.Add(pair);
        }

        m_entered.Clear();
        foreach (var pair in m_current)
            if (!m_previousKeys.Contains(pair.Key)) m_entered.Add(pair);
        // The broad phase finds pairs in an order that differs from one process to the next; the colliders' lives do
        // not, so a shot touching two zombies at once hits the same one in every replay of a seed.
        m_entered.Sort(s_byLives);

        (m_previous, m_current) = (m_current, m_previous);
        (m_previousKeys, m_currentKeys) = (m_currentKeys, m_previousKeys);
        m_current.Clear();
        m_currentKeys.Clear();
        return m_entered;
    }
}
