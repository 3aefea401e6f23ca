namespace Greenline.Game.Simulation;

/// <summary>
/// One pool as a run left it: its copies now, the most it ever held, and the played day (1-based, 0 for the boot) in
/// which it first held that many.
/// </summary>
public readonly record struct PoolSize(string Name, int Copies, int Largest, int LargestFirstOnDay);
