using Greenline.Engine.Core;
using Greenline.Engine.Hosting;
using Greenline.Engine.Resets;

namespace Greenline.Engine.Tests.Core;

/// <summary>
/// Statics of any layer register their clearing with the registry, and one host reset clears them all, however the
/// registrations and the clearings fall. The resets registered here stay for the whole test run, so each is harmless
/// outside its own test.
/// </summary>
[Collection("Engine")]
public sealed class ResetRegistryTests
{
    [Fact]
    public void AStaticRegisteredOutsideTheEngineIsClearedByOneHostReset()
    {
        HeldOutside.Value = "left by an earlier world";

        EngineHost.Reset();

        Assert.Null(HeldOutside.Value);
    }

    [Fact]
    public void AStaticFirstTouchedByAnotherClearingIsClearedInTheSamePass()
    {
        // The first static's clearing hands the second its value and registers it, as a class constructor run for the
        // first time inside a reset would.
        var second = new Holder();
        var registered = false;
        ResetRegistry.Register(() =>
        {
            if (registered) return;
            registered = true;
            second.Value = "set while the reset ran";
            ResetRegistry.Register(() => second.Value = null);
        });

        EngineHost.Reset();

        Assert.True(registered);
        Assert.Null(second.Value);
    }

    [Fact]
    public void AClearingThatThrowsLeavesNoneOfTheOthersUnclearedAndIsReported()
    {
        var armed = true;
        ResetRegistry.Register(() =>
        {
            if (armed) throw new InvalidOperationException("a broken clearing");
        });
        var after = new Holder();
        ResetRegistry.Register(() => after.Value = null);
        after.Value = "left by an earlier world";
        HeldOutside.Value = "left by an earlier world";
        EngineRandom.Seed = 99;

        try
        {
            var thrown = Assert.Throws<AggregateException>(() => EngineHost.Reset(5));
            Assert.Contains(thrown.InnerExceptions, e => e.Message == "a broken clearing");
        }
        finally
        {
            armed = false;
        }

        Assert.Null(after.Value);
        Assert.Null(HeldOutside.Value);
        Assert.Equal(5, EngineRandom.Seed);
    }

    private sealed class Holder
    {
        public string? Value;
    }

    // A static of this assembly's own, registered as any layer's static registers.
    private static class HeldOutside
    {
        static HeldOutside() => ResetRegistry.Register(() => Value = null);

        public static string? Value;
    }
}
