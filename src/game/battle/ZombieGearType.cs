namespace Greenline.Game.Battle;

/// <summary>The two kinds of gear a zombie may carry.</summary>
public enum ZombieGearType
{
    Shield = 0,
    Helmet = 1,
}
