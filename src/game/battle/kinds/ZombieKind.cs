using Greenline.Engine.Core;

namespace Greenline.Game.Battle;

/// <summary>How a zombie kind is made: the pool its zombies come from and the behaviour, if any, that its template carries.</summary>
public sealed class ZombieKind
{
    private readonly Func<SceneObject, ZombieBehaviour>? m_addBehaviour;

    private ZombieKind(string pool, int poolSize, Type? behaviour, Func<SceneObject, ZombieBehaviour>? addBehaviour)
    {
        ArgumentException.ThrowIfNullOrEmpty(pool);
        ArgumentOutOfRangeException.ThrowIfNegative(poolSize);
        Pool = pool;
        PoolSize = poolSize;
        Behaviour = behaviour;
        m_addBehaviour = addBehaviour;
    }

    /// <summary>The pool's name, which is also the resource path of the kind's template.</summary>
    public string Pool { get; }

    /// <summary>The copies the boot makes of the kind's template.</summary>
    public int PoolSize { get; }

    /// <summary>The behaviour's type; null for the plain walker.</summary>
    public Type? Behaviour { get; }

    /// <summary>Zombies that only walk and take hits, from <paramref name="pool"/>.</summary>
    public static ZombieKind Plain(string pool, int poolSize) => new(pool, poolSize, null, null);

    /// <summary>Zombies from <paramref name="pool"/> that carry a <typeparamref name="T"/>.</summary>
    // Named by type rather than found by reflection, so a trimmed build keeps the behaviour.
    public static ZombieKind With<T>(string pool, int poolSize) where T : ZombieBehaviour, new() =>
        new(pool, poolSize, typeof(T), obj => obj.AddComponent<T>());

    /// <summary>Adds the kind's behaviour to a template being built; null for the plain walker.</summary>
    public ZombieBehaviour? AddBehaviour(SceneObject template) => m_addBehaviour?.Invoke(template);
}
