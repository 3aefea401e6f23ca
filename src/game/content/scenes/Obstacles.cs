/*
 * Builds props from primitive meshes, each under an unscaled root that carries position and
 * rotation. Each builder passes its main mesh, not the root, to MakeSolid, which gives that mesh a
 * box obstacle for navigation. Trim such as pebbles, planks and crosses adds no obstacle of its
 * own.
 */
using System.Numerics;
using Greenline.Engine.Core;
using Greenline.Engine.Navigation;
using Greenline.Engine.Rendering;

namespace Greenline.Game.Content;

/// <summary>The arena's props: stones, crates and graves, solid for the zombies' navigation.</summary>
internal static class Obstacles
{
    /// <summary>
    /// Only the rock blocks the way. It reaches 0.95 to the side, while the pebble reaches 1.25, so
    /// its outer part stays walkable.
    /// </summary>
    public static SceneObject Stone(Transform parent, Vector3 position, Vector3 euler)
    {
        var root = Shapes.Empty(parent, "Stone", position, euler);
        var body = Shapes.Add(root.Transform, "Rock", PrimitiveMesh.Sphere, Palette.Stone(), new Vector3(0f, 0.4f, 0f), new Vector3(1.9f, 0.95f, 1.5f));
        Shapes.Add(root.Transform, "Pebble", PrimitiveMesh.Sphere, Palette.StoneDark(), new Vector3(0.9f, 0.2f, -0.5f), new Vector3(0.7f, 0.45f, 0.6f));
        MakeSolid(body);
        return root;
    }

    public static SceneObject Crate(Transform parent, Vector3 position, Vector3 euler)
    {
        var root = Shapes.Empty(parent, "Crate", position, euler);
        var box = Shapes.Add(root.Transform, "Box", PrimitiveMesh.Cube, Palette.Wood(), new Vector3(0f, 0.5f, 0f), new Vector3(1.3f, 1.0f, 1.3f));
        var plank = Palette.WoodDark();
        // The two planks cross on the -z face, whose surface is at 0.65; centred at 0.66 and 0.04
        // thick, they stand just proud of it.
        Shapes.Add(root.Transform, "Plank", PrimitiveMesh.Cube, plank, new Vector3(0f, 0.5f, -0.66f), new Vector3(1.32f, 0.16f, 0.04f));
        Shapes.Add(root.Transform, "Plank", PrimitiveMesh.Cube, plank, new Vector3(0f, 0.5f, -0.66f), new Vector3(0.16f, 1.02f, 0.04f));
        Shapes.Add(root.Transform, "Lid", PrimitiveMesh.Cube, plank, new Vector3(0f, 1.0f, 0f), new Vector3(1.36f, 0.06f, 1.36f));
        MakeSolid(box);
        return root;
    }

    public static SceneObject Grave(Transform parent, Vector3 position, Vector3 euler)
    {
        var root = Shapes.Empty(parent, "Grave", position, euler);
        var mound = Shapes.Add(root.Transform, "Mound", PrimitiveMesh.Sphere, Palette.Soil(), new Vector3(0f, 0.1f, 0.2f), new Vector3(1.3f, 0.35f, 2.2f));
        // Headstone makes its own slab solid, so a grave carries two obstacles: slab and mound.
        // The slab stands at the mound's -z end.
        Headstone(root.Transform, new Vector3(0f, 0f, -0.9f), Vector3.Zero);
        MakeSolid(mound);
        return root;
    }

    public static SceneObject Headstone(Transform parent, Vector3 position, Vector3 euler)
    {
        var root = Shapes.Empty(parent, "Headstone", position, euler);
        var slab = Shapes.Add(root.Transform, "Slab", PrimitiveMesh.Cube, Palette.Stone(), new Vector3(0f, 0.55f, 0f), new Vector3(1.0f, 1.1f, 0.3f));
        // Laid on its side, the cylinder is as wide and as thick as the slab and centred on its
        // top edge, so its upper half forms a rounded head reaching 1.6.
        Shapes.Add(root.Transform, "Top", PrimitiveMesh.Cylinder, Palette.Stone(), new Vector3(0f, 1.1f, 0f), new Vector3(1.0f, 0.3f, 1.0f), new Vector3(90f, 0f, 0f));
        Shapes.Add(root.Transform, "Cross", PrimitiveMesh.Cube, Palette.StoneDark(), new Vector3(0f, 0.75f, -0.16f), new Vector3(0.12f, 0.5f, 0.02f));
        Shapes.Add(root.Transform, "Cross", PrimitiveMesh.Cube, Palette.StoneDark(), new Vector3(0f, 0.85f, -0.16f), new Vector3(0.36f, 0.1f, 0.02f));
        MakeSolid(slab);
        return root;
    }

    /// <summary>Cuts the prop's unit-mesh footprint out of the walkable ground, so zombies walk around it.</summary>
    public static void MakeSolid(SceneObject obj)
    {
        // Size is in the mesh's own units, so the mesh's scale sets the real footprint: a crate's
        // box becomes 1.3 by 1.3. On an unscaled root it would be one unit.
        var obstacle = obj.AddComponent<NavObstacle>();
        obstacle.Shape = NavObstacleShape.Box;
        obstacle.Size = Vector3.One;
    }
}
