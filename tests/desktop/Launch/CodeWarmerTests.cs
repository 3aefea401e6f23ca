/*
 * Starts a CodeWarmer on this test assembly, waits for it, then counts what the JIT still compiles
 * on the calling thread when a method is first called. A count of zero shows that the code was
 * ready beforehand. The nested types are the samples: Warmed holds a plain and a generic method,
 * HoldsPoints names generic types closed over structs. The wait must come before the measuring, or
 * the caller could compile the method itself.
 */
using System.Runtime;
using Greenline.Desktop.Launch;

namespace Greenline.Desktop.Tests.Launch;

/// <summary>The code warmer compiles methods ahead on its own threads, so their first call compiles nothing on the caller's.</summary>
public sealed class CodeWarmerTests
{
    [Fact]
    public void AWarmedMethodCompilesNothingOnItsFirstCallWhileOneLeftColdDoes()
    {
        var warmer = CodeWarmer.Start([typeof(Warmed).Assembly], threads: 2);
        Assert.True(warmer.Wait(TimeSpan.FromSeconds(60)), "the warmer did not get through the test assembly");

        // The lambda belongs to the warmed assembly too, so zero covers both it and Sum.
        Assert.Equal(0, CompiledOnThisThread(() => Warmed.Sum(40)));
        // Generic methods are left to their callers; the first call compiles them here.
        Assert.True(CompiledOnThisThread(() => Warmed.Cold<int>(40)) > 0);
        Assert.True(warmer.Prepared > 0);
        Assert.True(warmer.Prepared <= warmer.MethodCount);
    }

    [Fact]
    public void GenericTypesTheCodeClosesOverStructsInFieldsAndLocalsAreWarmedToo()
    {
        var warmer = CodeWarmer.Start([typeof(Warmed).Assembly], threads: 2);
        Assert.True(warmer.Wait(TimeSpan.FromSeconds(60)), "the warmer did not get through the test assembly");

        // Made here, not through the methods that name them, so that only the warmer can have compiled their code.
        Assert.Equal(0, CompiledOnThisThread(() =>
        {
            var points = new List<FieldPoint> { new(1, 2) };
            foreach (var point in points) _ = point.X;
            // Looking a struct up goes through the default comparer made for it.
            _ = EqualityComparer<FieldPoint>.Default.Equals(points[0], new FieldPoint(1, 2));
        }));
        Assert.Equal(0, CompiledOnThisThread(() =>
        {
            var seen = new Dictionary<int, LocalPoint> { [3] = new(3, 4) };
            foreach (var pair in seen) _ = pair.Value.Y;
        }));
    }

    [Fact]
    public void AHeldWarmerPreparesNothingUntilItIsLetGo()
    {
        var warmer = CodeWarmer.Start([typeof(Warmed).Assembly], threads: 2, held: true);
        // The half second gives the threads time to start work wrongly; Wait returns false when
        // its time runs out.
        Assert.False(warmer.Wait(TimeSpan.FromMilliseconds(500)), "a held warmer got through its methods");
        Assert.Equal(0, warmer.Prepared);

        warmer.Go();

        Assert.True(warmer.Wait(TimeSpan.FromSeconds(60)), "the warmer let go did not get through the test assembly");
        Assert.True(warmer.Prepared > 0);
    }

    /// <summary>
    /// Counts this thread alone, so compiling on the warmer's threads or by other tests does not
    /// disturb the result. A method compiles once at its first call, so each measurement needs code
    /// that no earlier step has run.
    /// </summary>
    private static long CompiledOnThisThread(Action call)
    {
        var before = JitInfo.GetCompiledMethodCount(currentThread: true);
        call();
        return JitInfo.GetCompiledMethodCount(currentThread: true) - before;
    }

    /// <summary>
    /// The runtime shares generic code between reference types but compiles it separately for each
    /// struct, which is why the samples are structs.
    /// </summary>
    private readonly record struct FieldPoint(int X, int Y);

    private readonly record struct LocalPoint(int X, int Y);

    /// <summary>
    /// Gives the warmer List&lt;FieldPoint&gt; in a field and Dictionary&lt;int, LocalPoint&gt; in
    /// a local. The tests build such collections themselves rather than going through these
    /// members.
    /// </summary>
    private sealed class HoldsPoints
    {
        public readonly List<FieldPoint> Points = [];

        public static int CountNear(int x)
        {
            var byX = new Dictionary<int, LocalPoint>();
            for (var i = 0; i < x; i++) byX[i] = new LocalPoint(i, -i);
            return byX.Count;
        }
    }

    private static class Warmed
    {
        public static int Sum(int count)
        {
            var total = 0;
            for (var i = 0; i < count; i++) total += i * i % 7;
            return total;
        }

        public static int Cold<T>(int count)
        {
            var total = 0;
            for (var i = 0; i < count; i++) total += (i * 3 % 5) + typeof(T).Name.Length;
            return total;
        }
    }
}
