using System.Reflection;

namespace Greenline.Desktop.Tests;

/// <summary>
/// Every test of a class that opens the window is marked as a window test, so the README's test command still passes
/// on a machine without a display; the run under xvfb-run would not notice a plain [Fact] there.
/// </summary>
public sealed class WindowTestMarkingTests
{
    [Fact]
    public void EveryTestOfAClassThatTakesTheWindowIsAWindowTest()
    {
        var unmarked = typeof(WindowFixture).Assembly.GetTypes()
            .Where(TakesTheWindow)
            .SelectMany(type => type.GetMethods(BindingFlags.Public | BindingFlags.Instance))
            .Where(method => method.GetCustomAttributes<FactAttribute>().Any(a => a is not (WindowFactAttribute or WindowTheoryAttribute)))
            .Select(method => method.DeclaringType!.Name + "." + method.Name)
            .ToList();

        Assert.True(unmarked.Count == 0, "Use [WindowFact] or [WindowTheory] for: " + string.Join(", ", unmarked));
    }

    private static bool TakesTheWindow(Type type) =>
        !type.IsAbstract && (typeof(WindowTest).IsAssignableFrom(type)
            || type.GetConstructors().Any(c => c.GetParameters().Any(p => p.ParameterType == typeof(WindowFixture))));
}
