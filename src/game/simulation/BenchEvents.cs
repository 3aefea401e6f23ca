namespace Greenline.Game.Simulation;

/// <summary>What happened in one frame of the bench that allocates by design (new objects, timers, pool copies).</summary>
[Flags]
public enum BenchEvents
{
    None = 0,
    /// <summary>A full gauge was released, or a fever bullet left a pool.</summary>
    FeverCast = 1,
    /// <summary>A fever bullet ended (it exploded or went into a gate), or an explosion effect was made.</summary>
    Explosion = 2,
    /// <summary>A zombie threw off its shield or helmet: a free copy of the part is made.</summary>
    GearDrop = 4,
    /// <summary>A pool made a new copy, or the tweens a new body, because none was free.</summary>
    PoolGrew = 8,
    /// <summary>A dropped part began touching the ground, an obstacle or another part: the solver books the contact.</summary>
    PartLanding = 16,
    /// <summary>The solver held more than ever before of what it keeps for reuse, or moved more bodies in a step.</summary>
    SolverStorageHigh = 32,
}
