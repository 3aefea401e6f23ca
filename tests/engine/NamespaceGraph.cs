/*
 * Builds a directed graph of namespaces from a Mono.Cecil module and searches it for a cycle. Read
 * walks the top-level types under a prefix and hands each to a TypeReader, which reports the types
 * it refers to through a callback; the callback turns uses across namespaces into arrows.
 * FindCycle then runs a depth-first search over the arrows, and Describe looks up the example
 * stored with each one. A graph can also be filled by hand with Add.
 */
using Mono.Cecil;
using Mono.Cecil.Cil;

namespace Greenline.Engine.Tests;

/// <summary>
/// Which namespaces of an assembly use which others, read from the compiled code: base types, interfaces, fields,
/// signatures, attributes and whatever the method bodies touch. A nested type counts as its outermost type's namespace.
/// </summary>
public sealed class NamespaceGraph
{
    /// <summary>
    /// Keyed by the using namespace, then by the used one, with the example as value. Ordinal
    /// sorting makes the search order, and so the cycle reported, independent of the order in which
    /// arrows were added.
    /// </summary>
    private readonly SortedDictionary<string, SortedDictionary<string, string>> m_edges = new(StringComparer.Ordinal);

    /// <summary>The namespaces each one uses, with one example use per arrow ("Type uses Type").</summary>
    public IReadOnlyDictionary<string, SortedDictionary<string, string>> Edges => m_edges;

    /// <summary>Every namespace of <paramref name="module"/> that starts with <paramref name="prefix"/>, and its arrows to the others.</summary>
    public static NamespaceGraph Read(ModuleDefinition module, string prefix)
    {
        var graph = new NamespaceGraph();
        // Types lists top-level types only; TypeReader.Read goes down into the nested ones.
        foreach (var type in module.Types)
        {
            var from = type.Namespace;
            if (!from.StartsWith(prefix, StringComparison.Ordinal)) continue;
            graph.Node(from);
            new TypeReader(module, prefix, (target, targetNs) =>
            {
                // Uses inside one namespace are dropped here, since an arrow from a namespace to
                // itself would count as a cycle. The example names the top-level type even when a
                // type nested in it holds the use.
                if (targetNs != from) graph.Add(from, targetNs, $"{type.FullName} uses {target}");
            }).Read(type);
        }
        return graph;
    }

    public void Node(string ns)
    {
        if (!m_edges.ContainsKey(ns)) m_edges[ns] = new(StringComparer.Ordinal);
    }

    public void Add(string from, string to, string example)
    {
        Node(from);
        // The target needs an entry even if it uses nothing, because Visit indexes m_edges with
        // each target and would throw on a missing key.
        Node(to);
        // The first example for an arrow is kept; later ones are ignored.
        m_edges[from].TryAdd(to, example);
    }

    /// <summary>One cycle as the namespaces along it, first one repeated at the end, or null when there is none.</summary>
    public IReadOnlyList<string>? FindCycle()
    {
        // Shared by all starts, so a namespace finished from one start is not walked again from
        // the next. The path is empty again whenever Visit returns null.
        var state = new Dictionary<string, int>(StringComparer.Ordinal);
        var path = new List<string>();
        foreach (var start in m_edges.Keys)
        {
            var cycle = Visit(start, state, path);
            if (cycle is not null) return cycle;
        }
        return null;
    }

    // 0 unseen, 1 on the current path, 2 done: an arrow back to a namespace on the path closes a cycle.
    private List<string>? Visit(string ns, Dictionary<string, int> state, List<string> path)
    {
        state.TryGetValue(ns, out var s);
        if (s == 2) return null;
        if (s == 1)
        {
            // Cuts off the way that led to the cycle: with the path A, B, C and an arrow from C to
            // B, the result is B, C, B.
            var cycle = path.Skip(path.IndexOf(ns)).ToList();
            cycle.Add(ns);
            return cycle;
        }
        state[ns] = 1;
        path.Add(ns);
        foreach (var next in m_edges[ns].Keys)
        {
            var cycle = Visit(next, state, path);
            if (cycle is not null) return cycle;
        }
        // Undone before the return so that the path holds just the namespaces still being visited;
        // a leftover entry would show up in a later cycle.
        path.RemoveAt(path.Count - 1);
        state[ns] = 2;
        return null;
    }

    /// <summary>The cycle with the use behind each arrow, for a failure message.</summary>
    public string Describe(IReadOnlyList<string> cycle)
    {
        var lines = new List<string> { string.Join(" -> ", cycle) };
        // Each line takes a pair of neighbours, so the loop stops one short of the end. Each pair
        // must be an arrow of this graph, or the lookup throws.
        for (var i = 0; i + 1 < cycle.Count; i++) lines.Add($"  {cycle[i]} -> {cycle[i + 1]}: {m_edges[cycle[i]][cycle[i + 1]]}");
        return string.Join(Environment.NewLine, lines);
    }

    /// <summary>
    /// Calls found with the full name and namespace of the outermost type for each reference that
    /// passes the filters in Type. Repeats are not removed here; the graph's TryAdd absorbs them.
    /// </summary>
    private sealed class TypeReader(ModuleDefinition module, string prefix, Action<string, string> found)
    {
        public void Read(TypeDefinition type)
        {
            Attributes(type);
            Type(type.BaseType);
            foreach (var i in type.Interfaces) Type(i.InterfaceType);
            GenericParameters(type);
            foreach (var field in type.Fields)
            {
                Attributes(field);
                Type(field.FieldType);
            }
            foreach (var property in type.Properties)
            {
                Attributes(property);
                Type(property.PropertyType);
            }
            foreach (var e in type.Events)
            {
                Attributes(e);
                Type(e.EventType);
            }
            foreach (var method in type.Methods) Method(method);
            foreach (var nested in type.NestedTypes) Read(nested);
        }

        private void Method(MethodDefinition method)
        {
            Attributes(method);
            GenericParameters(method);
            Type(method.ReturnType);
            // Attributes on the return value hang on their own provider, not on the method.
            Attributes(method.MethodReturnType);
            foreach (var p in method.Parameters)
            {
                Attributes(p);
                Type(p.ParameterType);
            }
            // An explicit interface implementation names the method it implements here.
            foreach (var o in method.Overrides) Member(o);
            // Abstract and extern methods, among others, have no instructions to read.
            if (!method.HasBody) return;
            foreach (var v in method.Body.Variables) Type(v.VariableType);
            // CatchType is null for a finally block, which Type accepts.
            foreach (var handler in method.Body.ExceptionHandlers) Type(handler.CatchType);
            foreach (var instruction in method.Body.Instructions)
            {
                // Operands of other kinds, such as numbers, strings and branch targets, name no
                // type and fall through.
                switch (instruction.Operand)
                {
                    case TypeReference t: Type(t); break;
                    case MethodReference m: Member(m); break;
                    case FieldReference f:
                        Type(f.DeclaringType);
                        Type(f.FieldType);
                        break;
                    case CallSite site:
                        Type(site.ReturnType);
                        foreach (var p in site.Parameters) Type(p.ParameterType);
                        break;
                }
            }
        }

        private void Member(MethodReference m)
        {
            Type(m.DeclaringType);
            Type(m.ReturnType);
            foreach (var p in m.Parameters) Type(p.ParameterType);
            // The signature of a generic method shows only its type parameters, so the actual
            // arguments are read from the instance: a call to Make<Foo>() yields Foo here.
            if (m is GenericInstanceMethod g)
                foreach (var a in g.GenericArguments) Type(a);
        }

        private void GenericParameters(IGenericParameterProvider owner)
        {
            foreach (var g in owner.GenericParameters)
                foreach (var c in g.Constraints) Type(c.ConstraintType);
        }

        private void Attributes(ICustomAttributeProvider owner)
        {
            if (!owner.HasCustomAttributes) return;
            foreach (var a in owner.CustomAttributes)
            {
                Type(a.AttributeType);
                // A typeof(...) passed to an attribute arrives as a TypeReference value.
                foreach (var arg in a.ConstructorArguments)
                    if (arg.Value is TypeReference t) Type(t);
            }
        }

        private void Type(TypeReference? type)
        {
            switch (type)
            {
                // A type parameter names no type of its own; its constraints are read where it is
                // declared.
                case null or GenericParameter:
                    return;
                // Handled before GetElementType, which would go straight to the open type and lose
                // the arguments. List<Foo> is read as List, then Foo.
                case GenericInstanceType g:
                    Type(g.ElementType);
                    foreach (var a in g.GenericArguments) Type(a);
                    return;
            }
            // Arrays, by-refs, pointers and modifiers stand for their innermost type.
            var element = type.GetElementType();
            if (!ReferenceEquals(element, type))
            {
                Type(element);
                return;
            }
            // A type defined in this module has the module itself as scope; one from another
            // assembly has an assembly reference and is dropped.
            if (type.Scope is not ModuleDefinition scope || scope != module) return;
            // The metadata gives a nested type an empty namespace, so the climb to the outermost
            // type must come before the prefix check.
            var outer = type;
            while (outer.DeclaringType is not null) outer = outer.DeclaringType;
            if (outer.Namespace.StartsWith(prefix, StringComparison.Ordinal)) found(outer.FullName, outer.Namespace);
        }
    }
}
