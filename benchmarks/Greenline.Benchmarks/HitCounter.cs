using Greenline.Engine.Collision;
using Greenline.Engine.Core;

namespace Greenline.Benchmarks;

/// <summary>Counts the bullets that reach a zombie, so trigger delivery is part of the measured work.</summary>
internal sealed class HitCounter : Component, ITriggerListener
{
    public static long Hits;

    void ITriggerListener.OnTriggerEnter(Collider other) => Hits++;
}
