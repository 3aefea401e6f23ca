namespace Greenline.Game.Battle;

/// <summary>The turret's animation states; each member's name is the animator state it plays.</summary>
public enum PlayerAnim
{
    Idle = 0,
    Attack = 1,
    CastEnergyBall = 2,
}
