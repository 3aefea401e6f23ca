using System.Runtime;
using Greenline.Desktop.Host;

namespace Greenline.Desktop.Tests.Host;

/// <summary>The code warmer compiles methods ahead on its own threads, so their first call compiles nothing on the caller's.</summary>
public sealed class CodeWarmerTests
{
    [Fact]
    public void A_warmed_method_compiles_nothing_on_its_first_call_while_one_left_cold_does()
    {
        var warmer = CodeWarmer.Start([typeof(Warmed).Assembly], threads: 2);
        Assert.True(warmer.Wait(TimeSpan.FromSeconds(60)), "the warmer did not get through the test assembly");

        // The count covers the lambda as well as Sum, so zero means that both were ready before
        // this call.
        Assert.Equal(0, CompiledOnThisThread(() => Warmed.Sum(40)));
        // Generic methods are left to their callers; the first call compiles them here.
        Assert.True(CompiledOnThisThread(() => Warmed.Cold<int>(40)) > 0);
        Assert.True(warmer.Prepared > 0);
        Assert.True(warmer.Prepared <= warmer.MethodCount);
    }

    /// <summary>
    /// Returns how many methods the current thread compiled while running the call. Work on other
    /// threads, the warmer's included, stays out of the count, so the call must do its work
    /// synchronously here.
    /// </summary>
    private static long CompiledOnThisThread(Action call)
    {
        var before = JitInfo.GetCompiledMethodCount(currentThread: true);
        call();
        return JitInfo.GetCompiledMethodCount(currentThread: true) - before;
    }

    private static class Warmed
    {
        public static int Sum(int count)
        {
            var total = 0;
            for (var i = 0; i < count; i++) total += i * i % 7;
            return total;
        }

        /// <summary>
        /// Closed over int, a value type, this gets machine code of its own on first use, which is
        /// what the test counts.
        /// </summary>
        public static int Cold<T>(int count)
        {
            var total = 0;
            for (var i = 0; i < count; i++) total += (i * 3 % 5) + typeof(T).Name.Length;
            return total;
        }
    }
}
