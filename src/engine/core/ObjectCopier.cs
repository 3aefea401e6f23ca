/*
 * Clones a scene object and what hangs below it in two passes inside one object batch. CopyTree
 * builds the objects, transforms and newly constructed components, noting each source with its
 * counterpart in a map. CopyFields then fills the components by reflection and uses that map to
 * redirect references. The passes cannot be merged, since a field may refer to a component whose
 * copy would not exist yet. The batch ends last, so the fields are filled before the components
 * are created.
 */
using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using System.Reflection;

namespace Greenline.Engine.Core;

/// <summary>
/// Deep copies of object trees. Fields that point inside the copied tree point at the copy's counterparts
/// (also inside lists and arrays); other references (materials, records, sprites) are shared; value fields are copied.
/// A reference the new component's constructor already made for itself (a listener, a buffer) stays its own.
/// </summary>
internal static class ObjectCopier
{
    private static readonly Dictionary<Type, FieldInfo[]> s_fields = new();

    public static SceneObject Instantiate(SceneObject original, Transform? parent, Vector3? position, Quaternion? rotation)
    {
        ArgumentNullException.ThrowIfNull(original);
        original.ThrowIfDestroyed("Instantiate");
        // A template parent has no scene, so the choice falls to the batch being built, then to
        // the active scene.
        var scene = parent?.SceneObject.Scene ?? ObjectContext.CurrentBatch?.Scene ?? Scenes.ActiveSceneForNewObjects;
        var batch = ObjectContext.BeginBatch(scene);
        SceneObject copy;
        try
        {
            var map = new Dictionary<EngineObject, EngineObject>(ReferenceEqualityComparer.Instance);
            copy = CopyTree(original, map);
            if (parent is not null) copy.Transform.SetParent(parent, false);
            if (position is { } p) copy.Transform.Position = p;
            if (rotation is { } r) copy.Transform.Rotation = r;
            // CopyTree has already set the transforms, whose links belong to the copy's own
            // hierarchy.
            foreach (var (from, to) in map)
                if (from is Component source && source is not Transform) CopyFields(source, (Component)to, map);
        }
        finally
        {
            ObjectContext.EndBatch(batch);
        }
        return copy;
    }

    private static SceneObject CopyTree(SceneObject source, Dictionary<EngineObject, EngineObject> map)
    {
        var copy = new SceneObject(source.Name) { Tag = source.Tag, Layer = source.Layer };
        map[source] = copy;
        map[source.Transform] = copy.Transform;
        copy.Transform.LocalPosition = source.Transform.LocalPosition;
        copy.Transform.LocalRotation = source.Transform.LocalRotation;
        copy.Transform.LocalScale = source.Transform.LocalScale;
        if (!source.ActiveSelf) copy.SetActive(false);
        foreach (var component in source.Components)
        {
            // The new object already has its transform. A destroyed component gets no map entry,
            // so a field that refers to it keeps the source's reference.
            if (component is Transform || component.IsDestroyed) continue;
            // Needs a parameterless constructor, public or not; without one this throws.
            var clone = (Component)Activator.CreateInstance(component.GetType(), nonPublic: true)!;
            clone.Enabled = component.Enabled;
            copy.AddComponentInstance(clone);
            map[component] = clone;
        }
        foreach (var child in source.Transform.Children)
        {
            var childCopy = CopyTree(child.SceneObject, map);
            childCopy.Transform.SetParent(copy.Transform, false);
        }
        return copy;
    }

    private static void CopyFields(Component source, Component target, Dictionary<EngineObject, EngineObject> map)
    {
        foreach (var field in FieldsOf(source.GetType()))
        {
            var value = field.GetValue(source);
            var fieldType = field.FieldType;
            // A struct is copied whole, so references inside it are not remapped. A null also
            // overwrites whatever the constructor made.
            if (fieldType.IsValueType || value is null || value is string)
            {
                field.SetValue(target, value);
                continue;
            }
            switch (value)
            {
                case EngineObject obj:
                    field.SetValue(target, map.TryGetValue(obj, out var mapped) ? mapped : obj);
                    break;
                case Delegate d:
                    field.SetValue(target, RemapDelegate(d, map));
                    break;
                case Array array when array.Rank == 1:
                    field.SetValue(target, CopyArray(array, map));
                    break;
                // Tests the declared type: a List held in an IList field goes to the default case.
                case IList list when fieldType.IsGenericType && fieldType.GetGenericTypeDefinition() == typeof(List<>):
                    field.SetValue(target, CopyList(list, fieldType, map));
                    break;
                // Other collections land here too: a HashSet field with an initialiser keeps the
                // clone's own set and receives none of the source's entries.
                default:
                    // Shared assets and records; but a private object the constructor made stays the copy's own.
                    if (field.GetValue(target) is null) field.SetValue(target, value);
                    break;
            }
        }
    }

    private static Array CopyArray(Array array, Dictionary<EngineObject, EngineObject> map)
    {
        // The runtime element type can be narrower than the field declares, as with a string[] in
        // an object[] field.
        var copy = Array.CreateInstance(array.GetType().GetElementType()!, array.Length);
        for (var i = 0; i < array.Length; i++) copy.SetValue(MapElement(array.GetValue(i), map), i);
        return copy;
    }

    [UnconditionalSuppressMessage("Trimming", "IL2067", Justification = "listType is a constructed List<>, kept with its constructors by the dependency below.")]
    [DynamicDependency(DynamicallyAccessedMemberTypes.PublicConstructors, typeof(List<>))]
    private static IList CopyList(IList list, Type listType, Dictionary<EngineObject, EngineObject> map)
    {
        var copy = (IList)Activator.CreateInstance(listType, list.Count)!;
        foreach (var item in list) copy.Add(MapElement(item, map));
        return copy;
    }

    /// <summary>
    /// Works one level deep: null, plain values and inner collections come back unchanged, so a
    /// list of lists shares its inner lists.
    /// </summary>
    private static object? MapElement(object? item, Dictionary<EngineObject, EngineObject> map) =>
        item is EngineObject obj && map.TryGetValue(obj, out var mapped) ? mapped : item;

    /// <summary>
    /// Treats each handler separately: one on a copied component is bound to its clone, one on an
    /// outside object is kept. A lambda that captured locals targets a closure, not an
    /// EngineObject, so it still acts on what it captured.
    /// </summary>
    private static Delegate RemapDelegate(Delegate d, Dictionary<EngineObject, EngineObject> map)
    {
        var calls = d.GetInvocationList();
        var result = new Delegate[calls.Length];
        for (var i = 0; i < calls.Length; i++)
        {
            var call = calls[i];
            result[i] = call.Target is EngineObject target && map.TryGetValue(target, out var mapped)
                ? Delegate.CreateDelegate(call.GetType(), mapped, call.Method)
                : call;
        }
        return Delegate.Combine(result)!;
    }

    private static FieldInfo[] FieldsOf([DynamicallyAccessedMembers(Component.Members)] Type type)
    {
        if (s_fields.TryGetValue(type, out var fields)) return fields;
        var list = new List<FieldInfo>();
        // GetFields omits the private fields of base classes, so each level is asked for its own.
        // Stopping at Component leaves the engine's base state to the clone.
        for (var t = type; t is not null && t != typeof(Component) && t != typeof(EngineObject); t = t.BaseType)
            list.AddRange(t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly));
        fields = list.ToArray();
        s_fields[type] = fields;
        return fields;
    }
}
