using System.Globalization;
using Greenline.Engine.Core;
using Greenline.Engine.Logging;
using Greenline.Engine.Resets;

namespace OKU.Core;

/// <summary>
/// The run-long single instance of a manager component, created on first use on a scene object
/// named "[Singleton] - {0}" that survives scene loads.
/// </summary>
public class Singleton<T> where T : Component, new()
{
    private static readonly object m_lock = new();
    private static T? m_instance;

    static Singleton() => ResetRegistry.Register(() => m_instance = null);

    public Singleton()
    {
    }

    /// <summary>The instance, created (and its creation step run) on first access.</summary>
    public static T Instance
    {
        get
        {
            // Read on every frame by the game: once the instance lives, no lock is taken.
            var instance = m_instance;
            if (instance.IsAlive()) return instance;
            lock (m_lock)
            {
                if (!m_instance.IsAlive())
                {
                    var typeName = typeof(T).Name;
                    var host = SceneObject.CreateLive(string.Format(CultureInfo.InvariantCulture, "[Singleton] - {0}", typeName));
                    EngineObject.DontDestroyOnLoad(host);
                    m_instance = host.AddComponent<T>();
                    Log.Info("[Singleton] - \"{0}\" has set up.", typeName);
                }
                return m_instance;
            }
        }
    }

    /// <summary>Whether the instance exists; never creates it.</summary>
    public static bool Has() => m_instance.IsAlive();

    /// <summary>Destroys the instance's host (at the end of the frame) and forgets the instance.</summary>
    public static void Remove()
    {
        if (!m_instance.IsAlive()) return;
        EngineObject.Destroy(m_instance.SceneObject);
        m_instance = null;
    }
}
