/*
 * Builds one bullet object: the root carries the tag, layer, trigger sphere and Bullet component,
 * and two child spheres only give it a look.
 */
using System.Numerics;
using Greenline.Engine.Collision;
using Greenline.Engine.Core;
using Greenline.Engine.Rendering;
using Greenline.Game.Battle;

namespace Greenline.Game.Content;

/// <summary>The turret's pea: a small bright lime ball with a trigger volume.</summary>
internal static class BulletTemplate
{
    public static SceneObject Build()
    {
        // GameLayers pairs Shot with Zombie and Platform alone, so shots don't test against one
        // another.
        var root = new SceneObject("Bullet") { Tag = Consts.Tag.Bullet, Layer = GameLayers.Shot };
        var collider = root.AddComponent<SphereCollider>();
        collider.IsTrigger = true;
        // Reaches 0.6 across, wider than the drawn pea's scale of 0.38.
        collider.Radius = 0.3f;
        root.AddComponent<Bullet>();
        Shapes.Add(root.Transform, "Pea", PrimitiveMesh.Sphere, Palette.Pea(), Vector3.Zero, new Vector3(0.38f));
        Shapes.Add(root.Transform, "Shine", PrimitiveMesh.Sphere, Palette.PeaShine(), new Vector3(-0.07f, 0.09f, -0.05f), new Vector3(0.13f));
        return root;
    }
}
