using Greenline.Engine.Core;
using Greenline.Engine.Navigation;
using Greenline.Engine.Resets;

namespace Greenline.Game.Battle;

/// <summary>The arena: builds its navigation surfaces at start, refreshes them on request, and holds the home point.</summary>
public class Map : Component
{
    internal List<NavSurface> m_meshSurfaces;
    internal bool m_isUpdateMesh;
    /// <summary>The centre of the zombies' destinations.</summary>
    public Transform Home = null!;
    private readonly float m_updateTime;
    private float m_currentUpdateTime;

    public Map()
    {
        m_meshSurfaces = new List<NavSurface>();
        m_updateTime = 0.5f;
    }

    /// <summary>The arena of the loaded scene; set when it is created.</summary>
    public static Map? Instance { get; private set; }

    static Map() => ResetRegistry.Register(() => Instance = null);

    protected override void OnCreate() => Instance = this;

    protected override void OnStart()
    {
        for (var i = 0; i < m_meshSurfaces.Count; i++) m_meshSurfaces[i].BuildNavMesh();
    }

    protected override void Update()
    {
        if (!m_isUpdateMesh) return;
        m_currentUpdateTime += Time.DeltaTime;
        if (m_currentUpdateTime < m_updateTime) return;
        m_currentUpdateTime = 0f;
        for (var i = 0; i < m_meshSurfaces.Count; i++) m_meshSurfaces[i].UpdateNavMesh();
    }
}
