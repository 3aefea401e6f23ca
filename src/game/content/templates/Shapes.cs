using System.Numerics;
using Greenline.Engine.Core;
using Greenline.Engine.Rendering;

namespace Greenline.Game.Content;

/// <summary>Builds visual parts from primitives: one child object with a renderer per call.</summary>
internal static class Shapes
{
    public static SceneObject Add(Transform parent, string name, PrimitiveMesh mesh, Material material,
        Vector3 localPosition, Vector3 localScale, Vector3? localEuler = null)
    {
        var obj = new SceneObject(name, parent);
        obj.Transform.LocalPosition = localPosition;
        obj.Transform.LocalScale = localScale;
        if (localEuler is { } euler) obj.Transform.LocalEulerAngles = euler;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
        return obj;
    }

    /// <summary>An empty child used as a pivot or a marker.</summary>
    public static SceneObject Empty(Transform parent, string name, Vector3 localPosition, Vector3? localEuler = null)
    {
        var obj = new SceneObject(name, parent);
        obj.Transform.LocalPosition = localPosition;
        if (localEuler is { } euler) obj.Transform.LocalEulerAngles = euler;
        return obj;
    }
}
