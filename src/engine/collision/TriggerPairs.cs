namespace Greenline.Engine.Collision;

/// <summary>
/// The trigger pairs touching this step and the last. An enter is a pair that touches now and did not before;
/// pairs are keyed by the colliders' lives, so leaving the world and coming back is a new stay and a new enter.
/// </summary>
internal sealed class TriggerPairs
{
    private List<TriggerPair> m_current;
    private List<TriggerPair> m_previous;
    private HashSet<ulong> m_currentKeys;
    private HashSet<ulong> m_previousKeys;
    private readonly List<TriggerPair> m_entered;
    // Lives grow in the order colliders join, so pairs that met at the same moment keep one order in every process.
    private static readonly Comparison<TriggerPair> s_byContact = static (x, y) =>
        x.Contact != y.Contact ? x.Contact.CompareTo(y.Contact) : x.Key.CompareTo(y.Key);

    /// <param name="capacity">Pairs touching at once at the busiest, so the sets never grow inside a step.</param>
    public TriggerPairs(int capacity)
    {
        m_current = new List<TriggerPair>(capacity);
        m_previous = new List<TriggerPair>(capacity);
        m_currentKeys = new HashSet<ulong>(capacity);
        m_previousKeys = new HashSet<ulong>(capacity);
        m_entered = new List<TriggerPair>(capacity);
    }

    /// <summary>Called by the trigger grid during the step; <paramref name="contact"/> is when in the step they met, NaN when not yet worked out.</summary>
    public void Add(ColliderBody a, ColliderBody b, float contact)
    {
        var pair = a.Life < b.Life ? new TriggerPair(a, b, contact) : new TriggerPair(b, a, contact);
        if (m_currentKeys.Add(pair.Key)) m_current.Add(pair);
    }

    /// <summary>True when the two touched at the last step.</summary>
    public bool Touching(ColliderBody a, ColliderBody b)
    {
        var pair = a.Life < b.Life ? new TriggerPair(a, b) : new TriggerPair(b, a);
        return m_previousKeys.Contains(pair.Key);
    }

    /// <summary>
    /// Ends the step, while the colliders still hold the step's motion: returns the pairs that started to touch, in the order they met along the step's motion (pairs
    /// that met at the same moment in the order the colliders joined the world). The list is reused by the next call.
    /// </summary>
    public List<TriggerPair> FinishStep()
    {
        m_entered.Clear();
        foreach (var pair in m_current)
        {
            if (m_previousKeys.Contains(pair.Key)) continue;
            m_entered.Add(float.IsNaN(pair.Contact) ? new TriggerPair(pair.First, pair.Second, TriggerTouch.ContactOf(pair.First, pair.Second)) : pair);
        }
        // A fast mover that reaches two colliders in one step meets the nearer first.
        m_entered.Sort(s_byContact);

        (m_previous, m_current) = (m_current, m_previous);
        (m_previousKeys, m_currentKeys) = (m_currentKeys, m_previousKeys);
        m_current.Clear();
        m_currentKeys.Clear();
        return m_entered;
    }
}
