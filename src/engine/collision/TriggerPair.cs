
namespace Greenline.Engine.Collision;

/// <summary>Two colliders that touched in a step, with the lives they had then and when in the step they met.</summary>
internal readonly struct TriggerPair
{
    public TriggerPair(ColliderBody first, ColliderBody second, float contact = 0f)
    {
        First = first;
        Second = second;
        FirstLife = first.Life;
        SecondLife = second.Life;
        Contact = contact;
    }

    public ColliderBody First { get; }
    public ColliderBody Second { get; }
    public int FirstLife { get; }
    public int SecondLife { get; }

    /// <summary>The part of the step's motion done when they first touched, from 0 to 1.</summary>
    public float Contact { get; }

    public ulong Key => ((ulong)(uint)FirstLife << 32) | (uint)SecondLife;

    /// <summary>Both colliders are still in the world in the same stay as when they touched.</summary>
    public bool StillLive => First.Life == FirstLife && Second.Life == SecondLife;
}
