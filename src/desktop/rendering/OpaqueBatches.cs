using Raylib_cs;

namespace Greenline.Desktop.Rendering;

/// <summary>
/// Gathers a camera pass's opaque meshes by mesh slot, each with its own matrix, colour and emission, then draws each
/// slot in one instanced call. Vertex work on the calling thread is what software rendering pays for, and instancing
/// cuts the per-draw part of it; since tints and hit flashes ride along per instance, they cost no extra calls.
/// </summary>
internal sealed class OpaqueBatches
{
    // One array per slot, kept from frame to frame: once they have grown to a battle's size, drawing allocates nothing.
    private readonly MeshInstance[][] m_instances = new MeshInstance[MeshLibrary.SlotCount][];
    private readonly int[] m_counts = new int[MeshLibrary.SlotCount];

    public OpaqueBatches()
    {
        for (var i = 0; i < m_instances.Length; i++) m_instances[i] = new MeshInstance[16];
    }

    /// <summary>Draw calls made by the last <see cref="Draw"/>.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Queues one mesh; <paramref name="world"/> is the engine's own matrix.</summary>
    public void Add(int slot, Color color, System.Numerics.Vector3 emission, in System.Numerics.Matrix4x4 world)
    {
        ref var instances = ref m_instances[slot];
        if (m_counts[slot] == instances.Length) Array.Resize(ref instances, instances.Length * 2);
        instances[m_counts[slot]++] = new MeshInstance(world, color, emission);
    }

    /// <summary>Draws and forgets everything queued.</summary>
    public void Draw(MeshLibrary meshes, LitShader shader)
    {
        DrawCalls = 0;
        for (var slot = 0; slot < m_counts.Length; slot++)
        {
            if (m_counts[slot] == 0) continue;
            shader.DrawInstanced(meshes[slot], m_instances[slot].AsSpan(0, m_counts[slot]));
            DrawCalls++;
            m_counts[slot] = 0;
        }
    }
}
