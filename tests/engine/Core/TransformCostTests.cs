/*
 * Measures how much work the lazy world values of Transform cost, using the static counter
 * Transform.WorldRecomputations and the per-transform ChangeStamp. A Forest of 1,111 transforms is
 * built and read once so that its values are cached; Apply then makes a named change, and a second
 * ReadAll tells how many values had to be derived again. The names in Changes and the cases in
 * Apply must match. The later tests use the stamps to check which transforms count as changed.
 */
using System.Numerics;
using Greenline.Engine.Core;

namespace Greenline.Engine.Tests.Core;

/// <summary>
/// World values are read every frame by the renderer and the systems; a change must cost what it changed, not the
/// size of the subtree under it, and a read of what did not move must derive nothing.
/// </summary>
public sealed class TransformCostTests : EngineTest
{
    private const int Fan = 10;

    // A root with Fan children, each with Fan children, each with Fan leaves: 1,111 transforms.
    private sealed class Forest
    {
        public readonly Transform Root = new SceneObject("root").Transform;
        /// <summary>
        /// Filled parent before child, and in the same order for the whole test, so an index into
        /// it can pair a transform with its earlier stamp.
        /// </summary>
        public readonly List<Transform> All = new();

        public Forest()
        {
            All.Add(Root);
            Grow(Root, 3);
        }

        /// <summary>
        /// Stands one level below the root, so its subtree holds 1 + 10 + 100 = 111 transforms.
        /// </summary>
        public Transform Middle => Root.GetChild(3);

        /// <summary>
        /// Lies under child 7 while Middle is child 3, so a change to one does not touch the other.
        /// </summary>
        public Transform Leaf => Root.GetChild(7).GetChild(2).GetChild(5);

        /// <summary>
        /// Returns how many world values were derived by this read alone. The counter is static and
        /// never reset here, hence the difference; transforms outside the forest that were derived
        /// in between would be counted too.
        /// </summary>
        public long ReadAll()
        {
            var before = Transform.WorldRecomputations;
            foreach (var t in All) _ = t.LocalToWorldMatrix;
            return Transform.WorldRecomputations - before;
        }

        /// <summary>
        /// Depth-first: called with 3 it adds 10, 100 and 1,000 transforms level by level. Varied
        /// positions and turns keep the siblings' placements apart.
        /// </summary>
        private void Grow(Transform parent, int levels)
        {
            if (levels == 0) return;
            for (var i = 0; i < Fan; i++)
            {
                var child = new SceneObject($"{parent.Name}/{i}", parent).Transform;
                child.LocalPosition = new Vector3(i, levels, 0.5f * i);
                child.LocalEulerAngles = new Vector3(0, 10 * i, 0);
                All.Add(child);
                Grow(child, levels - 1);
            }
        }
    }

    /// <summary>
    /// The number is how many world values the next read must derive. The grandparent case gives
    /// 111 and not 112 because the leaf is already in that subtree, and fifty root moves cost one
    /// pass of 1,111 because nothing is read between them.
    /// </summary>
    public static TheoryData<string, int> Changes => new()
    {
        { "nothing moves", 0 },
        { "one leaf moves", 1 },
        { "one leaf turns and is scaled", 1 },
        { "a middle node moves", 1 + Fan + Fan * Fan },
        { "the root moves fifty times between two reads", 1 + Fan + Fan * Fan + Fan * Fan * Fan },
        { "a leaf and its grandparent move", 1 + Fan + Fan * Fan },
        { "every transform is set to the values it holds", 0 },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void AReadDerivesOnlyTheWorldValuesThatChanged(string change, int derived)
    {
        var forest = new Forest();
        // The first read fills the caches, and each transform is derived once; a child that
        // derived its ancestors again would push the count above 1,111.
        Assert.Equal(forest.All.Count, forest.ReadAll());
        Assert.Equal(1 + Fan + Fan * Fan + Fan * Fan * Fan, forest.All.Count);

        var before = Transform.WorldRecomputations;
        Apply(forest, change);
        // Making the change must derive nothing itself, even for the middle node, whose world
        // Position is read and written: the values needed are still cached.
        Assert.Equal(0, Transform.WorldRecomputations - before);
        Assert.Equal(derived, forest.ReadAll());
        // Nothing changed since the last read, so the caches must answer alone.
        Assert.Equal(0, forest.ReadAll());
    }

    [Fact]
    public void ASetToTheValueHeldLeavesTheStampOfTheSubtree()
    {
        var forest = new Forest();
        forest.ReadAll();
        var stamps = forest.All.Select(t => t.ChangeStamp).ToArray();
        Apply(forest, "every transform is set to the values it holds");
        Assert.Equal(stamps, forest.All.Select(t => t.ChangeStamp).ToArray());

        forest.Middle.LocalScale = new Vector3(2f, 2f, 2f);
        // Stamps are compared by position in All. The count of 111 and the IsUnder check together
        // prove that the changed set is exactly the middle node's subtree.
        var changed = forest.All.Where((t, i) => t.ChangeStamp != stamps[i]).ToHashSet();
        Assert.Equal(1 + Fan + Fan * Fan, changed.Count);
        Assert.All(changed, t => Assert.True(IsUnder(t, forest.Middle), $"{t.Name} is not under the middle node"));
    }

    [Fact]
    public void MinusZeroOverZeroIsAChange()
    {
        var t = new SceneObject("t").Transform;
        _ = t.LocalToWorldMatrix;
        var stamp = t.ChangeStamp;
        // -0f == 0f is true for floats, so a setter using plain equality would skip this as no
        // change and lose the sign, which the IsNegative check then reveals.
        t.LocalPosition = new Vector3(-0f, 0f, 0f);
        Assert.NotEqual(stamp, t.ChangeStamp);
        Assert.True(float.IsNegative(t.LocalPosition.X));
    }

    private static void Apply(Forest forest, string change)
    {
        switch (change)
        {
            case "nothing moves":
                break;
            case "one leaf moves":
                forest.Leaf.LocalPosition += Vector3.UnitX;
                break;
            case "one leaf turns and is scaled":
                forest.Leaf.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1f);
                forest.Leaf.LocalScale = new Vector3(3f, 1f, 1f);
                break;
            case "a middle node moves":
                forest.Middle.Position += Vector3.UnitZ;
                break;
            case "the root moves fifty times between two reads":
                for (var i = 0; i < 50; i++) forest.Root.LocalPosition = new Vector3(i, 0, 0);
                break;
            case "a leaf and its grandparent move":
                forest.Leaf.LocalPosition += Vector3.UnitY;
                forest.Leaf.Parent!.Parent!.LocalPosition += Vector3.UnitY;
                break;
            case "every transform is set to the values it holds":
                foreach (var t in forest.All)
                {
                    t.LocalPosition = t.LocalPosition;
                    t.LocalRotation = t.LocalRotation;
                    t.LocalScale = t.LocalScale;
                }
                break;
            default:
                // A row in Changes without a case here fails loudly instead of passing as a change
                // that does nothing.
                throw new ArgumentOutOfRangeException(nameof(change), change, "No such change.");
        }
    }

    /// <summary>
    /// Walks up the parents until it meets the ancestor or runs past a root. A transform counts as
    /// being under itself, which the middle node needs.
    /// </summary>
    private static bool IsUnder(Transform t, Transform ancestor)
    {
        for (var p = t; p is not null; p = p.Parent)
            if (ReferenceEquals(p, ancestor)) return true;
        return false;
    }
}
