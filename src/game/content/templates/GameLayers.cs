using Greenline.Engine.Collision;

namespace Greenline.Game.Content;

/// <summary>The physics layers of the arena, and which of them meet.</summary>
internal static class GameLayers
{
    public const int Zombie = 8;
    public const int Shot = 9;
    public const int Gear = 10;
    public const int Platform = 11;
    public const int Home = 12;
    public const int Ground = 13;

    public const int ZombieMask = 1 << Zombie;

    private static readonly (int A, int B)[] s_meeting =
    [
        (Shot, Zombie),
        (Shot, Platform),
        (Zombie, Home),
        (Gear, Ground),
    ];

    /// <summary>Only the pairs the game reacts to meet; a crowd of zombies or a volley of shots never tests itself.</summary>
    public static void Apply()
    {
        int[] layers = [0, Zombie, Shot, Gear, Platform, Home, Ground];
        foreach (var a in layers)
            foreach (var b in layers)
                Physics.IgnoreLayerCollision(a, b, !Meets(a, b));
    }

    private static bool Meets(int a, int b)
    {
        foreach (var (x, y) in s_meeting)
            if ((a == x && b == y) || (a == y && b == x)) return true;
        return false;
    }
}
