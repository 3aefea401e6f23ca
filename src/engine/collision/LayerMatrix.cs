using Greenline.Engine.Resets;

namespace Greenline.Engine.Collision;

/// <summary>Which of the 32 layers meet each other, for contacts and triggers alike; every pair meets by default.</summary>
internal static class LayerMatrix
{
    private static readonly uint[] s_rows = new uint[32];

    static LayerMatrix()
    {
        Reset();
        ResetRegistry.Register(Reset);
    }

    public static bool Collides(int a, int b) => (s_rows[a] & (1u << b)) != 0;

    /// <summary>The layers that <paramref name="layer"/> meets, one bit each.</summary>
    public static uint Row(int layer) => s_rows[layer];

    public static void Set(int a, int b, bool collide)
    {
        if (collide)
        {
            s_rows[a] |= 1u << b;
            s_rows[b] |= 1u << a;
        }
        else
        {
            s_rows[a] &= ~(1u << b);
            s_rows[b] &= ~(1u << a);
        }
    }

    private static void Reset() => Array.Fill(s_rows, uint.MaxValue);
}
