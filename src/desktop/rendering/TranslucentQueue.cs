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
    private static readonly Comparison<Entry> s_farToNear = static (a, b) => b.Distance.CompareTo(a.Distance);

    // Kept from frame to frame: once they have grown to a battle's size, drawing allocates nothing.
    private Entry[] m_entries = new Entry[64];
    private MeshInstance[] m_run = new MeshInstance[64];
    private int m_count;

    private readonly record struct Entry(int Slot, MeshInstance Instance, float Distance);

    /// <summary>Draw calls made by the last <see cref="Draw"/>.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Queues one mesh; <paramref name="world"/> is the engine's own matrix, <paramref name="distance"/> any measure that grows with distance from the eye.</summary>
    public void Add(int slot, Color color, Vector3 emission, in Matrix4x4 world, float distance)
    {
        if (m_count == m_entries.Length) Array.Resize(ref m_entries, m_entries.Length * 2);
        m_entries[m_count++] = new Entry(slot, new MeshInstance(world, color, emission), distance);
    }

    /// <summary>
    /// Draws and forgets everything queued. A lone mesh (or every mesh, when the lit shader is not there) is drawn on
    /// its own with <paramref name="single"/>.
    /// </summary>
    public void Draw(MeshLibrary meshes, LitShader shader, Material single)
    {
        DrawCalls = 0;
        var entries = m_entries.AsSpan(0, m_count);
        entries.Sort(s_farToNear);
        for (var start = 0; start < entries.Length;)
        {
            var end = start + 1;
            while (shader.IsValid && end < entries.Length && entries[end].Slot == entries[start].Slot) end++;
            if (end - start == 1) DrawOne(meshes, shader, single, entries[start]);
            else shader.DrawInstanced(meshes[entries[start].Slot], Gather(entries[start..end]));
            DrawCalls++;
            start = end;
        }
        m_count = 0;
    }

    private ReadOnlySpan<MeshInstance> Gather(ReadOnlySpan<Entry> run)
    {
        if (m_run.Length < run.Length) m_run = new MeshInstance[Math.Max(run.Length, m_run.Length * 2)];
        for (var i = 0; i < run.Length; i++) m_run[i] = run[i].Instance;
        return m_run.AsSpan(0, run.Length);
    }

    private static void DrawOne(MeshLibrary meshes, LitShader shader, Material single, in Entry entry)
    {
        if (shader.IsValid) shader.SetEmission(entry.Instance.Emission);
        LitShader.SetColor(single, entry.Instance.Color);
        Raylib.DrawMesh(meshes[entry.Slot], single, Matrix4x4.Transpose(entry.Instance.World));
    }
}
