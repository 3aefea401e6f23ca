using System.Diagnostics;
using System.Reflection;
using System.Runtime.CompilerServices;
using Greenline.Engine.Logging;

namespace Greenline.Desktop.Host;

/// <summary>
/// Compiles the game's code on background threads at launch, while the window opens and the logo shows, so that the
/// game's thread finds most methods ready when a day first runs them instead of compiling them inside a frame.
/// Methods that cannot be prepared ahead (open generics, abstract ones) are left to the usual compile on first call.
/// </summary>
internal sealed class CodeWarmer
{
    // Gathered by the first worker to start, so that the game's thread spends no time on reflection either.
    private readonly Lazy<MethodBase[]> m_methods;
    private readonly Thread[] m_threads;
    private int m_next = -1;
    private int m_prepared;

    private CodeWarmer(IEnumerable<Assembly> assemblies, int threads)
    {
        var list = assemblies.ToArray();
        m_methods = new Lazy<MethodBase[]>(() => list.SelectMany(MethodsOf).ToArray(), LazyThreadSafetyMode.ExecutionAndPublication);
        m_threads = new Thread[Math.Max(1, threads)];
        for (var i = 0; i < m_threads.Length; i++)
            m_threads[i] = new Thread(Work) { IsBackground = true, Priority = ThreadPriority.BelowNormal, Name = "Code warmer " + (i + 1) };
    }

    /// <summary>The methods the warmer goes through, once gathered (0 before).</summary>
    public int MethodCount => m_methods.IsValueCreated ? m_methods.Value.Length : 0;

    /// <summary>The methods prepared so far.</summary>
    public int Prepared => Volatile.Read(ref m_prepared);

    /// <summary>
    /// The game's own assemblies and the physics library, the game's first (its battle runs soonest after the logo);
    /// their methods are what a day compiles, the runtime's own come precompiled.
    /// </summary>
    public static Assembly[] GameAssemblies() =>
    [
        typeof(Game.Content.GameContent).Assembly,
        typeof(Engine.Hosting.EngineHost).Assembly,
        typeof(OKU.Core.Singleton<>).Assembly,
        typeof(Jitter2.World).Assembly,
        typeof(CodeWarmer).Assembly,
    ];

    /// <summary>Starts warming the game's assemblies on a few background threads, leaving the game's thread a core.</summary>
    public static CodeWarmer StartForGame() => Start(GameAssemblies(), Math.Clamp(Environment.ProcessorCount / 4, 1, 3));

    /// <summary>Starts warming <paramref name="assemblies"/> on <paramref name="threads"/> background threads.</summary>
    public static CodeWarmer Start(IEnumerable<Assembly> assemblies, int threads)
    {
        var warmer = new CodeWarmer(assemblies, threads);
        foreach (var thread in warmer.m_threads) thread.Start();
        return warmer;
    }

    /// <summary>Waits until every method has been gone through; false when <paramref name="timeout"/> ran out first.</summary>
    public bool Wait(TimeSpan timeout)
    {
        var start = Stopwatch.GetTimestamp();
        foreach (var thread in m_threads)
        {
            var left = timeout - Stopwatch.GetElapsedTime(start);
            if (left <= TimeSpan.Zero || !thread.Join(left)) return false;
        }
        return true;
    }

    private void Work()
    {
        var methods = m_methods.Value;
        for (var i = Interlocked.Increment(ref m_next); i < methods.Length; i = Interlocked.Increment(ref m_next))
        {
            try
            {
                RuntimeHelpers.PrepareMethod(methods[i].MethodHandle);
                Interlocked.Increment(ref m_prepared);
            }
            catch (Exception e) when (e is ArgumentException or NotSupportedException or TypeLoadException or BadImageFormatException
                                          or MissingMethodException or FileNotFoundException or InvalidProgramException)
            {
                // Such a method compiles on its first call, as it would have without the warmer.
            }
        }
    }

    private static IEnumerable<MethodBase> MethodsOf(Assembly assembly)
    {
        Type[] types;
        try
        {
            types = assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException e)
        {
            types = e.Types.OfType<Type>().ToArray();
        }
        const BindingFlags all = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;
        foreach (var type in types)
        {
            // An open generic type's code depends on its type arguments, which only a caller knows.
            if (type.ContainsGenericParameters || type.IsInterface) continue;
            foreach (var method in type.GetMethods(all))
                if (CanPrepare(method)) yield return method;
            foreach (var constructor in type.GetConstructors(all))
                if (!constructor.IsStatic && CanPrepare(constructor)) yield return constructor;
        }
    }

    private static bool CanPrepare(MethodBase method) =>
        !method.IsAbstract && !method.ContainsGenericParameters && method.GetMethodBody() is not null;

    /// <summary>Writes how far the warmer got, at debug level.</summary>
    public void LogProgress(string when) =>
        Log.Debug("[Desktop] - Code warmer, {0}: {1} of {2} methods prepared.", when, Prepared, MethodCount);
}
