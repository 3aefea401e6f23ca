namespace Greenline.Engine.Navigation;

/// <summary>
/// Everything a build reads, copied from the scene on the main thread, so that a background build never touches
/// scene objects. A surface owns one for its immediate builds and one for its background build, and reuses both.
/// </summary>
internal sealed class NavBuildInput
{
    private NavFootprint[] m_footprints = new NavFootprint[16];

    public float MinX;
    public float MinZ;
    public float SizeX;
    public float SizeZ;
    public float Y;
    public float CellSize;
    public float AgentRadius;
    public float AgentHeight;
    public float StepHeight;

    /// <summary>Orders builds: data from an older snapshot never replaces data from a newer one.</summary>
    public int Serial;

    /// <summary>An earlier grid whose arrays the build may reuse; owned by the build until it finishes.</summary>
    public NavGrid? Reuse;

    public int FootprintCount { get; private set; }

    public ReadOnlySpan<NavFootprint> Footprints => m_footprints.AsSpan(0, FootprintCount);

    public void ClearFootprints() => FootprintCount = 0;

    public void AddFootprint(in NavFootprint footprint)
    {
        if (FootprintCount == m_footprints.Length) Array.Resize(ref m_footprints, m_footprints.Length * 2);
        m_footprints[FootprintCount++] = footprint;
    }
}
