
namespace Greenline.Engine.Collision;

/// <summary>Two colliders that touched in a step, with the lives they had then.</summary>
internal readonly struct TriggerPair
{
    public TriggerPair(ColliderBody first, ColliderBody second)
    {
        First = first;
        Second = second;
        FirstLife = first.Life;
        SecondLife = second.Life;
    }

    public ColliderBody First { get; }
    public ColliderBody Second { get; }
    public int FirstLife { get; }
    public int SecondLife { get; }

    public ulong Key => ((ulong)(uint)FirstLife << 32) | (uint)SecondLife;

    /// <summary>Both colliders are still in the world in the same stay as when they touched.</summary>
    public bool StillLive => First.Life == FirstLife && Second.Life == SecondLife;
}
