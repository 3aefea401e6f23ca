/*
 * Checks what a copy made by Instantiate shares with its original and what it gets for itself. The
 * first test fills a component with one field of each kind and compares both sides after copying.
 * The second checks placement, tag, layer and the active flag through a small tree.
 */
using Greenline.Engine.Core;
using Greenline.Engine.Rendering;

namespace Greenline.Engine.Tests.Core;

public sealed class InstantiateTests : EngineTest
{
    private sealed class Rig : Component
    {
        internal Transform? Child;
        internal List<Transform> Parts = new();
        internal Transform[] PartArray = [];
        internal Material? Skin;
        internal SceneObject? Outside;
        internal int Hits;
        internal List<float> Weights = new();
        /// <summary>
        /// Readonly and filled by its initializer, so the copy ends up with a new, empty set while
        /// the original's element stays behind.
        /// </summary>
        public readonly HashSet<int> ConstructorBuffer = new();
        internal Action? Callback;

        public void Ping() => Hits++;
    }

    [Fact]
    public void CopiesRemapReferencesInsideTheTreeAndShareTheRest()
    {
        var outside = new SceneObject("outside");
        var skin = new Material("skin", Color.Green);
        var root = new SceneObject("root");
        var a = new SceneObject("a", root.Transform);
        var b = new SceneObject("b", root.Transform);
        var rig = root.AddComponent<Rig>();
        rig.Child = a.Transform;
        rig.Parts = [a.Transform, b.Transform];
        rig.PartArray = [b.Transform];
        rig.Skin = skin;
        rig.Outside = outside;
        rig.Hits = 5;
        rig.Weights = [0.5f];
        rig.ConstructorBuffer.Add(1);
        // The delegate is bound to the original here; the copy's must be bound to the copy
        // instead.
        rig.Callback = rig.Ping;

        var copy = EngineObject.Instantiate(root).GetComponent<Rig>()!;

        Assert.NotSame(rig, copy);
        Assert.Same(copy.Transform.GetChild(0), copy.Child);
        Assert.Equal([copy.Transform.GetChild(0), copy.Transform.GetChild(1)], copy.Parts);
        // Equal content is not enough: a shared list would let a change to one object reach the
        // other.
        Assert.NotSame(rig.Parts, copy.Parts);
        Assert.Same(copy.Transform.GetChild(1), copy.PartArray[0]);
        Assert.Same(skin, copy.Skin);
        Assert.Same(outside, copy.Outside);
        Assert.Equal(5, copy.Hits);
        Assert.Equal([0.5f], copy.Weights);
        Assert.NotSame(rig.Weights, copy.Weights);
        Assert.Empty(copy.ConstructorBuffer);
        copy.Callback!();
        // Calling the copy's delegate raises its own count from 5 to 6 and leaves the original at
        // 5, which proves the target was remapped.
        Assert.Equal(6, copy.Hits);
        Assert.Equal(5, rig.Hits);
    }

    [Fact]
    public void CopiesKeepPlacementTagLayerAndInactiveChildren()
    {
        var root = new SceneObject("root") { Tag = "Zombie", Layer = 8 };
        root.Transform.LocalScale = new(2, 2, 2);
        var hidden = new SceneObject("hidden", root.Transform);
        hidden.Transform.LocalPosition = new(0, 1, 0);
        hidden.SetActive(false);

        var copy = EngineObject.Instantiate(root, new System.Numerics.Vector3(3, 0, 4), System.Numerics.Quaternion.Identity);

        Assert.Equal("Zombie", copy.Tag);
        Assert.Equal(8, copy.Layer);
        Assert.Equal(new System.Numerics.Vector3(3, 0, 4), copy.Transform.Position);
        Assert.False(copy.Transform.GetChild(0).SceneObject.ActiveSelf);
        // The local offset (0, 1, 0) is doubled by the root's scale and added to (3, 0, 4), giving
        // (3, 2, 4).
        Assert.Equal(new System.Numerics.Vector3(3, 2, 4), copy.Transform.GetChild(0).Position);
    }
}
