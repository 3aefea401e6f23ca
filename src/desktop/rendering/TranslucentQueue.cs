using System.Numerics;
using Raylib_cs;

namespace Greenline.Desktop.Rendering;

/// <summary>
/// A camera pass's translucent meshes, drawn far to near as blending needs. Neighbours in that order that share a
/// mesh go in one instanced call: a call draws its instances in order, so the picture is the one a call each would
/// give, and a battle's many shot glows cost a few calls instead of one each.
/// </summary>
internal sealed class TranslucentQueue
{
    // Kept from frame to frame: once they have grown to a battle's size, drawing allocates nothing.
    private Entry[] m_entries = new Entry[64];
    private Order[] m_order = new Order[64];
    private MeshInstance[] m_run = new MeshInstance[64];
    private int m_count;

    private readonly record struct Entry(int Slot, MeshInstance Instance);

    // What the sort moves: a mesh's distance and its place in the queue, a tenth of the mesh's own size.
    private readonly record struct Order(float Distance, int Index);

    // Far first; at the same distance, the order they were queued in, so a frame draws as the last one did.
    private readonly struct FarToNear : IComparer<Order>
    {
        public int Compare(Order a, Order b)
        {
            var byDistance = b.Distance.CompareTo(a.Distance);
            return byDistance != 0 ? byDistance : a.Index.CompareTo(b.Index);
        }
    }

    /// <summary>Draw calls made by the last <see cref="Draw"/>.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Queues one mesh; <paramref name="world"/> is the engine's own matrix, <paramref name="distance"/> any measure that grows with distance from the eye.</summary>
    public void Add(int slot, Color color, Vector3 emission, in Matrix4x4 world, float distance)
    {
        if (m_count == m_entries.Length)
        {
            Array.Resize(ref m_entries, m_entries.Length * 2);
            Array.Resize(ref m_order, m_entries.Length);
        }
        m_order[m_count] = new Order(distance, m_count);
        m_entries[m_count++] = new Entry(slot, new MeshInstance(world, color, emission));
    }

    /// <summary>
    /// Draws and forgets everything queued. A lone mesh (or every mesh, when the lit shader is not there) is drawn on
    /// its own with <paramref name="single"/>.
    /// </summary>
    public void Draw(MeshLibrary meshes, LitShader shader, Material single)
    {
        DrawCalls = 0;
        var order = m_order.AsSpan(0, m_count);
        order.Sort(new FarToNear());
        for (var start = 0; start < order.Length;)
        {
            var slot = m_entries[order[start].Index].Slot;
            var end = start + 1;
            while (shader.IsValid && end < order.Length && m_entries[order[end].Index].Slot == slot) end++;
            if (end - start == 1) DrawOne(meshes, shader, single, m_entries[order[start].Index]);
            else shader.DrawInstanced(meshes[slot], Gather(order[start..end]));
            DrawCalls++;
            start = end;
        }
        m_count = 0;
    }

    private ReadOnlySpan<MeshInstance> Gather(ReadOnlySpan<Order> run)
    {
        if (m_run.Length < run.Length) m_run = new MeshInstance[Math.Max(run.Length, m_run.Length * 2)];
        for (var i = 0; i < run.Length; i++) m_run[i] = m_entries[run[i].Index].Instance;
        return m_run.AsSpan(0, run.Length);
    }

    private static void DrawOne(MeshLibrary meshes, LitShader shader, Material single, in Entry entry)
    {
        if (shader.IsValid) shader.SetEmission(entry.Instance.Emission);
        LitShader.SetColor(single, entry.Instance.Color);
        Raylib.DrawMesh(meshes[entry.Slot], single, Matrix4x4.Transpose(entry.Instance.World));
    }
}
