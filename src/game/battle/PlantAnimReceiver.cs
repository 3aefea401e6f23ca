using Greenline.Engine.Core;

namespace Greenline.Game.Battle;

/// <summary>Sits on the turret's animated model and passes its animation events to the turret.</summary>
public class PlantAnimReceiver : Component
{
    internal PlantShooter m_plantShooter = null!;

    /// <summary>The attack clip's event: one bullet per call.</summary>
    public void AnimShoot() => m_plantShooter.Shoot(false);

    /// <summary>The cast clip's event; the cast itself is timed by the turret.</summary>
    public void OnCast()
    {
    }
}
