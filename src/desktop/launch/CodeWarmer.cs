using System.Diagnostics;
using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using System.Reflection;
using System.Runtime.CompilerServices;
using Greenline.Engine.Logging;

namespace Greenline.Desktop.Launch;

/// <summary>
/// Compiles the game's code on background threads at launch, while the window opens and the logo shows, so that the
/// game's thread finds most methods ready when a day first runs them instead of compiling them inside a frame.
/// Generic types the game closes over structs (a field's or a local's <c>List&lt;Vector3&gt;</c>) are compiled too: their
/// code is made for each such instantiation, and the runtime's precompiled copies do not cover them. Methods that cannot
/// be prepared ahead (open generics, generic methods, abstract ones) are left to the usual compile on first call.
/// </summary>
// It goes through whatever the build kept, to compile it early: what a trimmed build left out is never called, so
// there is nothing to warm in it.
[UnconditionalSuppressMessage("Trimming", "IL2026", Justification = "Warms only the code that is there.")]
[UnconditionalSuppressMessage("Trimming", "IL2055", Justification = "Warms only the code that is there.")]
[UnconditionalSuppressMessage("Trimming", "IL2059", Justification = "Warms only the code that is there.")]
[UnconditionalSuppressMessage("Trimming", "IL2065", Justification = "Warms only the code that is there.")]
[UnconditionalSuppressMessage("Trimming", "IL2070", Justification = "Warms only the code that is there.")]
[UnconditionalSuppressMessage("Trimming", "IL2075", Justification = "Warms only the code that is there.")]
internal sealed class CodeWarmer
{
    // Gathered by the first worker to start, so that the game's thread spends no time on reflection either.
    private readonly Lazy<Job[]> m_methods;
    private readonly Thread[] m_threads;
    // Set while the game's thread needs the runtime's type loader and compiler to itself.
    private volatile bool m_held;
    private int m_next = -1;
    private int m_prepared;

    private CodeWarmer(IEnumerable<Assembly> assemblies, int threads)
    {
        var list = assemblies.ToArray();
        m_methods = new(() => Gather(list), LazyThreadSafetyMode.ExecutionAndPublication);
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

    /// <summary>
    /// Starts warming the game's assemblies on a few background threads, leaving the game's thread a core; started
    /// <paramref name="held"/>, it gathers but prepares nothing until <see cref="Go"/>.
    /// </summary>
    public static CodeWarmer StartForGame(bool held = false) => Start(GameAssemblies(), Math.Clamp(Environment.ProcessorCount / 4, 1, 3), held);

    /// <summary>
    /// Starts warming <paramref name="assemblies"/> on <paramref name="threads"/> background threads; a warmer started
    /// <paramref name="held"/> gathers its methods but prepares none until <see cref="Go"/>.
    /// </summary>
    public static CodeWarmer Start(IEnumerable<Assembly> assemblies, int threads, bool held = false)
    {
        var warmer = new CodeWarmer(assemblies, threads) { m_held = held };
        foreach (var thread in warmer.m_threads) thread.Start();
        return warmer;
    }

    /// <summary>Lets the workers of a warmer started held go on.</summary>
    public void Go() => m_held = false;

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
            while (m_held) Thread.Sleep(1);
            try
            {
                var (method, instantiation, initialize) = methods[i];
                if (initialize is not null) RuntimeHelpers.RunClassConstructor(initialize.TypeHandle);
                else if (instantiation is null) RuntimeHelpers.PrepareMethod(method!.MethodHandle);
                else RuntimeHelpers.PrepareMethod(method!.MethodHandle, instantiation);
                Interlocked.Increment(ref m_prepared);
            }
            catch (Exception e) when (e is ArgumentException or NotSupportedException or TypeLoadException or BadImageFormatException
                                          or MissingMethodException or FileNotFoundException or InvalidProgramException)
            {
                // Such a method compiles on its first call, as it would have without the warmer.
            }
        }
    }

    // A method to compile, for a closed generic type's instantiation if it has one, or a library's closed generic type
    // whose static constructor is run (it compiles and runs on first use otherwise).
    private readonly record struct Job(MethodBase? Method, RuntimeTypeHandle[]? Instantiation, Type? Initialize);

    private static Job[] Gather(Assembly[] assemblies)
    {
        TouchProcessorSpecific();
        var own = assemblies.SelectMany(MethodsOf).ToArray();
        var closed = new HashSet<Type>();
        foreach (var assembly in assemblies)
            foreach (var type in TypesOf(assembly))
                foreach (var field in type.GetFields(All))
                    AddClosedOverStructs(field.FieldType, closed);
        foreach (var method in own)
            foreach (var local in method.GetMethodBody()!.LocalVariables)
                AddClosedOverStructs(local.LocalType, closed);
        var generic = closed.SelectMany(type =>
        {
            var instantiation = type.GetGenericArguments().Select(a => a.TypeHandle).ToArray();
            var jobs = PreparableOf(type).Select(m => new Job(m, instantiation, null));
            // The game's own statics are set up in the order its code first uses them, never early on another thread.
            return assemblies.Contains(type.Assembly) || type.TypeInitializer is null ? jobs : jobs.Prepend(new Job(null, null, type));
        });
        return own.Select(m => new Job(m, null, null)).Concat(generic).ToArray();
    }

    // A struct argument anywhere in it (Dictionary<int, List<Vector3>>) gives the type, and each such part, code of its own.
    private static void AddClosedOverStructs(Type type, HashSet<Type> closed)
    {
        if (type.HasElementType)
        {
            AddClosedOverStructs(type.GetElementType()!, closed);
            return;
        }
        if (!type.IsConstructedGenericType || type.ContainsGenericParameters) return;
        var arguments = type.GetGenericArguments();
        foreach (var argument in arguments) AddClosedOverStructs(argument, closed);
        if (!arguments.Any(a => a.IsValueType) || !closed.Add(type)) return;
        foreach (var nested in type.GetNestedTypes(All))
            if (nested.IsGenericTypeDefinition && nested.GetGenericArguments().Length == arguments.Length)
                AddClosedOverStructs(nested.MakeGenericType(arguments), closed);
        // A dictionary or a sort over a struct calls the default comparers made for it, which are compiled for it too.
        foreach (var argument in arguments.Where(a => a.IsValueType && !a.ContainsGenericParameters))
            foreach (var comparer in new[] { typeof(EqualityComparer<>), typeof(Comparer<>) })
                if (comparer.MakeGenericType(argument).GetProperty("Default")?.GetValue(null) is { } made)
                    closed.Add(made.GetType());
    }

    // What the runtime compiles for this processor on first use, not ahead, which the days call: turning and sines.
    private static void TouchProcessorSpecific()
    {
        var (sin, cos) = MathF.SinCos(0.5f);
        var turned = Vector3.Transform(new Vector3(sin, cos, 1f), Quaternion.CreateFromYawPitchRoll(sin, cos, 0.25f));
        _ = Vector4.Transform(new Vector4(turned, 1f), Quaternion.Identity) + Vector4.Transform(turned, Quaternion.Identity);
    }

    private const BindingFlags All = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;

    private static Type[] TypesOf(Assembly assembly)
    {
        try
        {
            return assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException e)
        {
            return e.Types.OfType<Type>().ToArray();
        }
    }

    private static IEnumerable<MethodBase> PreparableOf(Type type)
    {
        foreach (var method in type.GetMethods(All))
            if (CanPrepare(method)) yield return method;
        foreach (var constructor in type.GetConstructors(All))
            if (!constructor.IsStatic && CanPrepare(constructor)) yield return constructor;
    }

    private static IEnumerable<MethodBase> MethodsOf(Assembly assembly)
    {
        // An open generic type's code depends on its type arguments, which only a caller knows.
        foreach (var type in TypesOf(assembly))
            if (!type.ContainsGenericParameters && !type.IsInterface)
                foreach (var method in PreparableOf(type))
                    yield return method;
    }

    private static bool CanPrepare(MethodBase method) =>
        !method.IsAbstract && !method.ContainsGenericParameters && method.GetMethodBody() is not null;

    /// <summary>Writes how far the warmer got, at debug level.</summary>
    public void LogProgress(string when) =>
        Log.Debug("[Desktop] - Code warmer, {0}: {1} of {2} methods prepared.", when, Prepared, MethodCount);
}
