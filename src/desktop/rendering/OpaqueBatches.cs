using System.Numerics;
using Raylib_cs;

namespace Greenline.Desktop.Rendering;

/// <summary>
/// Gathers a camera pass's opaque meshes by mesh, colour and emission, then draws each group: one instanced call
/// for a group of <see cref="InstancingThreshold"/> or more, single draws below that. Vertex work on the calling
/// thread is what software rendering pays for, and instancing cuts the per-draw part of it.
/// </summary>
internal sealed class OpaqueBatches
{
    public const int InstancingThreshold = 4;

    private readonly record struct Key(int Slot, uint Color, uint Emission);

    private sealed class Group
    {
        public Matrix4x4[] Matrices = new Matrix4x4[16];
        public int Count;
        public Raylib_cs.Color Color;
        public Vector3 Emission;
        public int LastFrame;
    }

    // Colours that come and go (hit flashes, fades) make a new key nearly every frame: a group unused in a pass goes
    // back to the spare stack with its matrix array, so a battle's drawing stops allocating once the stack is stocked.
    private readonly Dictionary<Key, Group> m_groups = new();
    private readonly List<(int Slot, Group Group)> m_used = new();
    private readonly Stack<Group> m_spare = new();
    private readonly List<Key> m_stale = new();
    private int m_frame;

    /// <summary>Draw calls made by the last <see cref="Draw"/>.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Queues one mesh; <paramref name="raylibMatrix"/> is in raylib's (transposed) layout.</summary>
    public void Add(int slot, Raylib_cs.Color color, Vector3 emission, in Matrix4x4 raylibMatrix)
    {
        var key = new Key(slot, Pack(color), Pack(emission));
        if (!m_groups.TryGetValue(key, out var group))
        {
            group = m_spare.Count > 0 ? m_spare.Pop() : new Group();
            group.Color = color;
            group.Emission = emission;
            m_groups.Add(key, group);
        }
        if (group.Count == 0) m_used.Add((slot, group));
        group.LastFrame = m_frame;
        if (group.Count == group.Matrices.Length) Array.Resize(ref group.Matrices, group.Count * 2);
        group.Matrices[group.Count++] = raylibMatrix;
    }

    /// <summary>Draws and forgets everything queued.</summary>
    public void Draw(MeshLibrary meshes, LitShader shader)
    {
        DrawCalls = 0;
        foreach (var (slot, group) in m_used)
        {
            var instanced = group.Count >= InstancingThreshold;
            var material = instanced ? shader.Instanced : shader.Single;
            shader.SetEmission(group.Emission, instanced);
            LitShader.SetColor(material, group.Color);
            if (instanced)
            {
                Raylib.DrawMeshInstanced(meshes[slot], material, group.Matrices, group.Count);
                DrawCalls++;
            }
            else
            {
                for (var i = 0; i < group.Count; i++) Raylib.DrawMesh(meshes[slot], material, group.Matrices[i]);
                DrawCalls += group.Count;
            }
            group.Count = 0;
        }
        m_used.Clear();
        RetireUnused();
        m_frame++;
    }

    private void RetireUnused()
    {
        foreach (var (key, group) in m_groups)
            if (group.LastFrame != m_frame) m_stale.Add(key);
        foreach (var key in m_stale)
        {
            m_spare.Push(m_groups[key]);
            m_groups.Remove(key);
        }
        m_stale.Clear();
    }

    private static uint Pack(Raylib_cs.Color c) => (uint)(c.R << 24 | c.G << 16 | c.B << 8 | c.A);

    private static uint Pack(Vector3 e) => (uint)(UiGeometry.ToByte(e.X) << 16 | UiGeometry.ToByte(e.Y) << 8 | UiGeometry.ToByte(e.Z));
}
