using Greenline.Engine.Core;
using Greenline.Engine.Logging;

namespace OKU.Database;

/// <summary>The registry of data tables by type id; reached as <c>Singleton&lt;DatabaseManager&gt;.Instance</c>.</summary>
public class DatabaseManager : Component
{
    private Dictionary<uint, IDatabase>? m_databases;
    // Registration order, which is the load order; the map alone does not promise it once an id is replaced.
    private readonly List<uint> m_order = new();

    /// <summary>Why the last load failed, naming the table and the place; none after a load that succeeded.</summary>
    public DatabaseLoadException? LoadError { get; private set; }

    /// <summary>True once every registered table has loaded.</summary>
    public bool IsLoaded => m_databases is not null && LoadError is null;

    /// <summary>Builds the level and zombie tables anew from their resources. False (logged, see <see cref="LoadError"/>) when one fails.</summary>
    public bool Initialize()
    {
        m_databases = new Dictionary<uint, IDatabase>();
        m_order.Clear();
        RegisterDataType(new MapDatabase());
        RegisterDataType(new ZombieDatabase());
        return Load();
    }

    /// <summary>Puts back tables that were loaded before, as they are, in this order, and forgets a failed load.</summary>
    public void Restore(params IDatabase[] tables)
    {
        m_databases = new Dictionary<uint, IDatabase>();
        m_order.Clear();
        foreach (var table in tables) RegisterDataType(table);
        LoadError = null;
    }

    /// <summary>Stores <paramref name="database"/> under its type id, replacing a table of the same id.</summary>
    public void RegisterDataType(IDatabase database)
    {
        m_databases ??= new Dictionary<uint, IDatabase>();
        var id = database.TypeID();
        if (!m_databases.ContainsKey(id)) m_order.Add(id);
        m_databases[id] = database;
    }

    /// <summary>Loads every table in registration order; stops at the first that fails, leaving the later ones empty.</summary>
    public bool Load()
    {
        LoadError = null;
        if (m_databases is null) return true;
        foreach (var id in m_order)
        {
            try
            {
                m_databases[id].Load();
            }
            catch (DatabaseLoadException e)
            {
                LoadError = e;
                Log.Error("[DatabaseManager] - {0}", e.Message);
                return false;
            }
        }
        return true;
    }

    /// <summary>The registered table of type <typeparamref name="T"/>, or none.</summary>
    public T? GetDatabase<T>() where T : class, IDatabase, new()
    {
        if (m_databases is null) return null;
        var id = new T().TypeID();
        return m_databases.TryGetValue(id, out var database) ? database as T : null;
    }
}
