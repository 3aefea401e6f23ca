using System.Reflection;
using System.Runtime.CompilerServices;

namespace Greenline.Desktop.Tests;

/// <summary>
/// No type of the program is named like a namespace of the program: inside a namespace whose sibling is called
/// <c>Input</c>, the name <c>Input</c> means that namespace, and every file that wants the class needs an alias.
/// </summary>
public sealed class TypeNamespaceClashTests
{
    private static readonly Assembly[] s_program =
    [
        typeof(Greenline.Engine.Core.Component).Assembly,
        typeof(OKU.Core.Singleton<>).Assembly,
        typeof(Greenline.Game.Hosting.GameHost).Assembly,
        typeof(Program).Assembly,
    ];

    // The framework's pool is named as its namespace in the framework's own design.
    private static readonly HashSet<string> s_named = ["OKU.Pool.Pool"];

    [Fact]
    public void NoTypeIsNamedLikeANamespaceSegment()
    {
        var types = s_program.SelectMany(a => a.GetTypes()).Where(t => !t.IsNested && !IsMadeByTheCompiler(t)).ToList();
        var segments = types.Select(t => t.Namespace).OfType<string>().SelectMany(ns => ns.Split('.')).ToHashSet(StringComparer.Ordinal);
        var clashes = types.Where(t => segments.Contains(BareName(t)) && !s_named.Contains(t.FullName!)).Select(t => t.FullName).Order(StringComparer.Ordinal).ToList();
        Assert.True(clashes.Count == 0, "Types named like a namespace: " + string.Join(", ", clashes));
    }

    private static string BareName(Type type) => type.Name.Split('`')[0];

    private static bool IsMadeByTheCompiler(Type type) =>
        type.Name.StartsWith('<') || type.GetCustomAttribute<CompilerGeneratedAttribute>() is not null ||
        type.Namespace is "System.Runtime.CompilerServices" or "Microsoft.CodeAnalysis" or "System.Diagnostics.CodeAnalysis";
}
