using System.Numerics;
using Raylib_cs;

namespace Greenline.Desktop.Rendering;

/// <summary>
/// Builds the primitive meshes raylib has no generator for (or puts in the wrong place): surfaces of revolution
/// about Y and flat discs, counter-clockwise seen from outside, uploaded once.
/// </summary>
internal sealed class MeshBuilder
{
    private readonly List<Vector3> m_positions = new();
    private readonly List<Vector3> m_normals = new();
    private readonly List<ushort> m_indices = new();

    /// <summary>A profile point: radius and height, with the outward normal in the (radial, y) plane.</summary>
    public readonly record struct ProfilePoint(float Radius, float Y, float NormalRadial, float NormalY);

    /// <summary>Sweeps a profile given from bottom to top once around the Y axis.</summary>
    public MeshBuilder AddLathe(IReadOnlyList<ProfilePoint> profile, int slices)
    {
        var start = m_positions.Count;
        for (var i = 0; i < profile.Count; i++)
        {
            var p = profile[i];
            for (var j = 0; j <= slices; j++)
            {
                var (sin, cos) = MathF.SinCos(j * MathF.Tau / slices);
                m_positions.Add(new Vector3(p.Radius * sin, p.Y, p.Radius * cos));
                m_normals.Add(Vector3.Normalize(new Vector3(p.NormalRadial * sin, p.NormalY, p.NormalRadial * cos)));
            }
        }
        var stride = slices + 1;
        // A ring of radius 0 (a pole, a tip) makes one of each quad's triangles a line: the rasteriser would still set it up.
        for (var i = 0; i + 1 < profile.Count; i++)
            for (var j = 0; j < slices; j++)
            {
                var a = start + i * stride + j;
                var b = a + 1;
                var c = a + stride;
                var d = c + 1;
                if (!IsPoint(profile[i])) AddTriangle(a, b, c);
                if (!IsPoint(profile[i + 1])) AddTriangle(b, d, c);
            }
        return this;
    }

    /// <summary>A flat disc (or annulus when <paramref name="innerRadius"/> is above 0) at height y, facing up or down.</summary>
    public MeshBuilder AddDisc(float y, float radius, bool facingUp, int slices, float innerRadius = 0f)
    {
        var normal = facingUp ? Vector3.UnitY : -Vector3.UnitY;
        var start = m_positions.Count;
        for (var j = 0; j <= slices; j++)
        {
            var (sin, cos) = MathF.SinCos(j * MathF.Tau / slices);
            m_positions.Add(new Vector3(innerRadius * sin, y, innerRadius * cos));
            m_normals.Add(normal);
            m_positions.Add(new Vector3(radius * sin, y, radius * cos));
            m_normals.Add(normal);
        }
        for (var j = 0; j < slices; j++)
        {
            int inner0 = start + j * 2, outer0 = inner0 + 1, inner1 = inner0 + 2, outer1 = inner0 + 3;
            // A full disc's inner ring is its centre, where the second triangle has no area.
            if (facingUp)
            {
                AddTriangle(inner0, outer0, outer1);
                if (innerRadius != 0f) AddTriangle(inner0, outer1, inner1);
            }
            else
            {
                AddTriangle(inner0, outer1, outer0);
                if (innerRadius != 0f) AddTriangle(inner0, inner1, outer1);
            }
        }
        return this;
    }

    /// <summary>A flat disc facing up at height y as a fan round its centre: the fewest vertices a disc can have.</summary>
    public MeshBuilder AddFan(float y, float radius, int slices)
    {
        var centre = m_positions.Count;
        m_positions.Add(new Vector3(0f, y, 0f));
        m_normals.Add(Vector3.UnitY);
        for (var j = 0; j < slices; j++)
        {
            var (sin, cos) = MathF.SinCos(j * MathF.Tau / slices);
            m_positions.Add(new Vector3(radius * sin, y, radius * cos));
            m_normals.Add(Vector3.UnitY);
        }
        for (var j = 0; j < slices; j++) AddTriangle(centre, centre + 1 + j, centre + 1 + (j + 1) % slices);
        return this;
    }

    public int VertexCount => m_positions.Count;

    /// <summary>Copies the mesh into raylib-owned memory and uploads it; UnloadMesh frees both.</summary>
    public unsafe Mesh Upload()
    {
        if (m_positions.Count > ushort.MaxValue) throw new InvalidOperationException("A primitive mesh is limited to 65535 vertices.");
        var mesh = new Mesh { VertexCount = m_positions.Count, TriangleCount = m_indices.Count / 3 };
        mesh.Vertices = (float*)Raylib.MemAlloc((uint)(m_positions.Count * 3 * sizeof(float)));
        mesh.Normals = (float*)Raylib.MemAlloc((uint)(m_normals.Count * 3 * sizeof(float)));
        mesh.TexCoords = (float*)Raylib.MemAlloc((uint)(m_positions.Count * 2 * sizeof(float)));
        mesh.Indices = (ushort*)Raylib.MemAlloc((uint)(m_indices.Count * sizeof(ushort)));
        for (var i = 0; i < m_positions.Count; i++)
        {
            mesh.Vertices[i * 3] = m_positions[i].X;
            mesh.Vertices[i * 3 + 1] = m_positions[i].Y;
            mesh.Vertices[i * 3 + 2] = m_positions[i].Z;
            mesh.Normals[i * 3] = m_normals[i].X;
            mesh.Normals[i * 3 + 1] = m_normals[i].Y;
            mesh.Normals[i * 3 + 2] = m_normals[i].Z;
            mesh.TexCoords[i * 2] = 0f;
            mesh.TexCoords[i * 2 + 1] = 0f;
        }
        for (var i = 0; i < m_indices.Count; i++) mesh.Indices[i] = m_indices[i];
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    // Poles worked out with sines and cosines come out a few millionths off the axis.
    private static bool IsPoint(ProfilePoint p) => MathF.Abs(p.Radius) < 1e-5f;

    private void AddTriangle(int a, int b, int c)
    {
        m_indices.Add((ushort)a);
        m_indices.Add((ushort)b);
        m_indices.Add((ushort)c);
    }
}
