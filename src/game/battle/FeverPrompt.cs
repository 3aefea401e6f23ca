using System.Numerics;
using Greenline.Engine.Core;
using Greenline.Engine.Tweening;

namespace Greenline.Game.Battle;

/// <summary>
/// "Let go!" above the pot while the gauge is full and a release would cast: it pops in when the gauge fills and goes
/// the moment the shot is cast.
/// </summary>
public class FeverPrompt : Component
{
    internal PlantShooter m_shooter = null!;
    internal SceneObject m_label = null!;
    /// <summary>The canvas that carries the label, slid towards the middle near the lane's ends so the words stay on screen.</summary>
    internal Transform m_holder = null!;
    internal float m_maxX = 2.8f;

    /// <summary>True while the prompt shows.</summary>
    public bool IsShowing => m_label.ActiveSelf;

    protected override void LateUpdate()
    {
        if (!m_shooter.IsAlive()) return;
        var show = m_shooter.IsFeverReady;
        if (show) KeepOnScreen();
        if (show == m_label.ActiveSelf) return;
        m_label.SetActive(show);
        if (!show) return;
        var label = m_label.Transform;
        label.KillTweens();
        // It pops: large at once, settling to its size, so it reads from the first frame it shows.
        label.LocalScale = new Vector3(1.35f);
        label.ScaleTo(1f, 0.25f).SetEase(Ease.OutCubic);
    }

    private void KeepOnScreen()
    {
        var x = m_shooter.Transform.Position.X;
        var local = m_holder.LocalPosition;
        var shift = Math.Clamp(x, -m_maxX, m_maxX) - x;
        if (local.X != shift) m_holder.LocalPosition = local with { X = shift };
    }
}
