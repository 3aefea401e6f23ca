using System.Numerics;
using Greenline.Engine.Core;
using Greenline.Engine.Rendering;

namespace Greenline.Game.Battle;

/// <summary>A ring of pips around the turret that light up, one per energy ball, as the fever gauge fills: unlit pips small and dark, lit ones gold and larger.</summary>
public class FeverGauge : Component
{
    internal PlantShooter m_shooter = null!;
    internal List<MeshRenderer> m_pips = new();
    internal Material m_filledMat = null!;
    internal Material m_emptyMat = null!;
    internal Vector3 m_filledScale = new(0.40f, 0.22f, 0.40f);
    internal Vector3 m_emptyScale = new(0.22f, 0.08f, 0.22f);
    private int m_shown = -1;

    /// <summary>Pips lit now.</summary>
    public int Lit => Math.Max(m_shown, 0);

    protected override void LateUpdate()
    {
        if (!m_shooter.IsAlive()) return;
        var lit = Math.Min(m_shooter.CurrentFeverValue * m_pips.Count / Math.Max(m_shooter.FeverValue, 1), m_pips.Count);
        if (lit == m_shown) return;
        m_shown = lit;
        for (var i = 0; i < m_pips.Count; i++)
        {
            m_pips[i].Material = i < lit ? m_filledMat : m_emptyMat;
            m_pips[i].Transform.LocalScale = i < lit ? m_filledScale : m_emptyScale;
        }
    }
}
