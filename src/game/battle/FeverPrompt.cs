using System.Numerics;
using Greenline.Engine;

namespace Greenline.Game.Battle;

/// <summary>
/// "Let go!" above the pot while the gauge is full and a release would cast: it pops in when the gauge fills and goes
/// the moment the shot is cast.
/// </summary>
public class FeverPrompt : Component
{
    internal PlantShooter m_shooter = null!;
    internal SceneObject m_label = null!;

    /// <summary>True while the prompt shows.</summary>
    public bool IsShowing => m_label.ActiveSelf;

    protected override void LateUpdate()
    {
        if (!m_shooter.IsAlive()) return;
        var show = m_shooter.CurrentFeverValue >= m_shooter.FeverValue && MainGameMgr.Instance is { State: GameState.Play };
        if (show == m_label.ActiveSelf) return;
        m_label.SetActive(show);
        if (!show) return;
        var label = m_label.Transform;
        label.KillTweens();
        label.LocalScale = new Vector3(0.4f);
        label.ScaleTo(1f, 0.25f).SetEase(Ease.OutBack);
    }
}
