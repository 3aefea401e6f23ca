using Greenline.Engine.Core;
using Mono.Cecil;

namespace Greenline.Engine.Tests;

/// <summary>
/// Each engine subsystem keeps to its own namespace and the namespaces use one another without a cycle, read from the
/// built assembly so that nothing the source hides (a parent namespace seen without a using) can hide an arrow.
/// </summary>
public sealed class NamespaceGraphTests(ITestOutputHelper output)
{
    private const string Root = "Greenline.Engine";

    private static ModuleDefinition ReadEngine() => ModuleDefinition.ReadModule(typeof(Component).Assembly.Location);

    [Fact]
    public void TheEngineNamespacesUseOneAnotherWithoutACycle()
    {
        using var module = ReadEngine();
        var graph = NamespaceGraph.Read(module, Root);
        foreach (var (ns, uses) in graph.Edges) output.WriteLine($"{ns} -> {string.Join(", ", uses.Keys)}");

        var cycle = graph.FindCycle();
        Assert.True(cycle is null, cycle is null ? "" : "The engine's namespaces form a cycle:" + Environment.NewLine + graph.Describe(cycle));
    }

    [Fact]
    public void NoEngineTypeSitsInTheBareRootNamespace()
    {
        using var module = ReadEngine();
        Assert.Empty(OutsideTheSubsystems(module));
    }

    [Fact]
    public void WhatAMutationRunInjectsIsNotJudgedButAStrayTypeStillIs()
    {
        using var module = ModuleDefinition.CreateModule("Mutated", ModuleKind.Dll);
        foreach (var (ns, name) in new[] { ("Stryker4kq2", "MutantControl"), ("Stryker4kq2", "MutantContext"), (Root + ".Core", "Transform"), (Root, "Stray"), ("", "Loose") })
            module.Types.Add(new TypeDefinition(ns, name, TypeAttributes.Public | TypeAttributes.Class, module.TypeSystem.Object));

        Assert.Equal([Root + ".Stray", "Loose"], OutsideTheSubsystems(module));
    }

    [Fact]
    public void ACycleIsFoundWithTheUseBehindEachArrowAndAChainIsNot()
    {
        var graph = new NamespaceGraph();
        graph.Add("A", "B", "A.X uses B.Y");
        graph.Add("B", "C", "B.Y uses C.Z");
        graph.Add("D", "A", "D.W uses A.X");
        Assert.Null(graph.FindCycle());

        graph.Add("C", "A", "C.Z uses A.X");
        var cycle = graph.FindCycle();
        Assert.NotNull(cycle);
        Assert.Equal(["A", "B", "C", "A"], cycle);
        Assert.Contains("C -> A: C.Z uses A.X", graph.Describe(cycle), StringComparison.Ordinal);
    }

    private static string[] OutsideTheSubsystems(ModuleDefinition module) =>
        module.Types
            .Where(t => !t.Namespace.StartsWith(Root + ".", StringComparison.Ordinal) && !MadeByTheCompiler(t) && !InjectedByAMutationRun(t))
            .Select(t => t.FullName)
            .ToArray();

    // The module type and the attributes and helpers the compiler emits into every assembly.
    private static bool MadeByTheCompiler(TypeDefinition type) =>
        type.Name.StartsWith('<') ||
        type.Namespace is "System.Runtime.CompilerServices" or "Microsoft.CodeAnalysis" or "System.Diagnostics.CodeAnalysis";

    // A mutation run compiles its mutant switches into the engine under a namespace of its own ("Stryker" and a random
    // suffix); judging them would fail every mutant, whatever it changed.
    private static bool InjectedByAMutationRun(TypeDefinition type) =>
        type.Namespace.StartsWith("Stryker", StringComparison.Ordinal);
}
