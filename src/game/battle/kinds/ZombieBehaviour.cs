using System.Numerics;
using Greenline.Engine.Core;
using OKU.Database;

namespace Greenline.Game.Battle;

/// <summary>What a zombie kind does beyond walking and taking hits; its template carries it beside the <see cref="Battle.Zombie"/>.</summary>
public abstract class ZombieBehaviour : Component
{
    internal Zombie m_zombie = null!;

    /// <summary>The zombie this behaviour belongs to.</summary>
    public Zombie Zombie => m_zombie;

    /// <summary>Runs at the end of every <see cref="Battle.Zombie.Init"/> that found the type's record: a new life starts.</summary>
    public abstract void OnInit(ZombieData data, Vector3 destPos);
}
