using System.Numerics;
using Greenline.Engine.Core;
using Greenline.Engine.Rendering;

namespace Greenline.Game.Battle;

/// <summary>One slot of the battle's effect pool: a renderer lent to a spark, an ember or a puff for a moment.</summary>
internal struct JuiceParticle
{
    public MeshRenderer Renderer;
    public Transform Transform;
    public bool Live;
    public Vector3 Position;
    public Vector3 Velocity;
    /// <summary>Downward pull in units per second squared; negative lifts (dust drifts up).</summary>
    public float Gravity;
    /// <summary>Share of the speed lost per second, for puffs that slow as they spread.</summary>
    public float Drag;
    public float Age;
    public float Lifetime;
    public Vector3 StartScale;
    public Vector3 EndScale;
}
