using System.Runtime.InteropServices;

namespace OKU.Network.Utils;

/// <summary>Conversions between 32-bit floats and IEEE 754 half-precision values carried in ushort, by integer bit operations only.</summary>
public static class HalfTypeUtils
{
    /// <summary>Three views of the same four bytes, to read a float's bit pattern and back.</summary>
#pragma warning disable CS8981 // the union keeps its established name
    [StructLayout(LayoutKind.Explicit)]
    public struct uif
    {
        [FieldOffset(0)] public float f;
        [FieldOffset(0)] public int i;
        [FieldOffset(0)] public uint u;
    }
#pragma warning restore CS8981

    /// <summary>The nearest half to <paramref name="f"/>, rounding ties to even.</summary>
    public static ushort Convert(float f)
    {
        var bits = new uif { f = f };
        return Convert(bits.i);
    }

    /// <summary>The half nearest to the float whose bit pattern is <paramref name="i"/> (not its numeric value).</summary>
    public static ushort Convert(int i)
    {
        var pattern = (uint)i;
        var s = (pattern >> 16) & 0x8000u;
        var e = (int)((pattern >> 23) & 0xFF);
        var m = pattern & 0x7FFFFFu;

        if (e <= 101) return (ushort)s;

        if (e <= 112)
        {
            var full = m | 0x800000u;
            var k = 126 - e;
            return (ushort)(s | ((full + ((1u << (k - 1)) - 1) + ((full >> k) & 1)) >> k));
        }

        if (e == 255)
        {
            if (m == 0) return (ushort)(s | 0x7C00u);
            var t = m >> 13;
            return (ushort)(s | 0x7C00u | t | (t == 0 ? 1u : 0u));
        }

        var r = m + 0xFFFu + ((pattern >> 13) & 1);
        int exponent;
        uint mantissa;
        if ((r & 0x800000u) != 0)
        {
            exponent = e - 111;
            mantissa = 0;
        }
        else
        {
            exponent = e - 112;
            mantissa = r >> 13;
        }
        if (exponent >= 31) return (ushort)(s | 0x7C00u);
        return (ushort)(s | ((uint)exponent << 10) | mantissa);
    }

    /// <summary>The exact float of a half value.</summary>
    public static float Convert(ushort value)
    {
        var sign = (uint)(value & 0x8000) << 16;
        var e = (value >> 10) & 0x1F;
        var n = (uint)(value & 0x3FF);
        uint bits;
        if (e == 31)
        {
            bits = sign | 0x7F800000u | (n << 13);
        }
        else if (e != 0)
        {
            bits = sign | ((uint)(e + 112) << 23) | (n << 13);
        }
        else if (n == 0)
        {
            bits = sign;
        }
        else
        {
            var exponent = 113u;
            bool topWasSet;
            do
            {
                topWasSet = (n & 0x200u) != 0;
                exponent--;
                n <<= 1;
            } while (!topWasSet);
            bits = sign | (exponent << 23) | ((n << 13) & 0x7FFFFFu);
        }
        return new uif { u = bits }.f;
    }
}
