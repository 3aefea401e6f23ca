using System.Numerics;
using System.Runtime.InteropServices;

namespace Greenline.Desktop.Rendering;

/// <summary>
/// One mesh of an instanced draw as the lit shader reads it per instance: the world matrix, the colour and the
/// emission. The matrix is the engine's own (row vectors, translation in the last row), whose memory is exactly the
/// column-major layout OpenGL reads, so it goes in untransposed.
/// </summary>
[StructLayout(LayoutKind.Sequential, Pack = 4)]
internal readonly struct MeshInstance(in Matrix4x4 world, Raylib_cs.Color color, Vector3 emission)
{
    public const int ColorOffset = 64, EmissionOffset = 68, Size = 80;

    public readonly Matrix4x4 World = world;

    public readonly Raylib_cs.Color Color = color;

    public readonly Vector3 Emission = emission;
}
