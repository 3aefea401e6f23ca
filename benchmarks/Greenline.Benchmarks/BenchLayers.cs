namespace Greenline.Benchmarks;

/// <summary>The layers of the benchmark scene, arranged as the game arranges its own.</summary>
internal static class BenchLayers
{
    public const int Ground = 0;
    public const int Bullet = 8;
    public const int Zombie = 9;
    public const int Gear = 10;

    /// <summary>Pairs that never meet: bullets pass each other, the ground and dropped gear.</summary>
    public static readonly (int A, int B)[] Ignored = { (Bullet, Bullet), (Bullet, Ground), (Bullet, Gear) };
}
