using Greenline.Engine;

namespace Greenline.Game.Battle;

/// <summary>A ring of pips around the turret that light up, one per energy ball, as the fever gauge fills.</summary>
public class FeverGauge : Component
{
    internal PlantShooter m_shooter = null!;
    internal List<MeshRenderer> m_pips = new();
    internal Material m_filledMat = null!;
    internal Material m_emptyMat = null!;
    private int m_shown = -1;

    /// <summary>Pips lit now.</summary>
    public int Lit => Math.Max(m_shown, 0);

    protected override void LateUpdate()
    {
        if (!m_shooter.IsAlive()) return;
        var lit = Math.Min(m_shooter.CurrentFeverValue * m_pips.Count / Math.Max(m_shooter.FeverValue, 1), m_pips.Count);
        if (lit == m_shown) return;
        m_shown = lit;
        for (var i = 0; i < m_pips.Count; i++) m_pips[i].Material = i < lit ? m_filledMat : m_emptyMat;
    }
}
