/*
 * Checks how objects are placed in a tree of transforms: local and world values, reparenting,
 * child order, path lookup and what destroying an object leaves behind. The wider cases build a
 * Chain, make an edit, then compare the transform's world values with FromScratch and
 * RotationFromScratch, which work them out again from the locals by walking up the parents. Where
 * a stale cache is the concern, world values are read before the edit, because a value that was
 * not yet computed would come out right even if the edit forgot to refresh it. ChangeStamp is
 * compared across the edit to tell which nodes moved.
 */
using System.Numerics;
using Greenline.Engine.Core;

namespace Greenline.Engine.Tests.Core;

public sealed class TransformTests : EngineTest
{
    /// <summary>
    /// The test is "less than", so a NaN in either vector fails it: a distance of NaN is not below
    /// 1e-4.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void ReparentingKeepsTheWorldPlacementOrTheLocalValues()
    {
        var parent = new SceneObject("parent");
        parent.Transform.Position = new(10, 0, 0);
        parent.Transform.LocalEulerAngles = new(0, 90, 0);
        parent.Transform.LocalScale = new(2, 2, 2);

        var kept = new SceneObject("kept");
        kept.Transform.Position = new(1, 2, 3);
        // The parent is scaled by 2, so keeping a world scale of one means the local scale has to
        // become one half.
        kept.Transform.SetParent(parent.Transform, keepWorld: true);
        Near(new(1, 2, 3), kept.Transform.Position);
        Near(Vector3.One, kept.Transform.LossyScale);

        var local = new SceneObject("local");
        local.Transform.LocalPosition = new(1, 0, 0);
        local.Transform.SetParent(parent.Transform, keepWorld: false);
        Near(new(1, 0, 0), local.Transform.LocalPosition);
        // The local point is scaled, turned, then moved: (1, 0, 0) becomes (2, 0, 0), a yaw of 90
        // degrees takes +X to -Z and gives (0, 0, -2), and the parent's place adds 10 on x.
        Near(new(10, 0, -2), local.Transform.Position);
    }

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(30, 45, 60)]
    [InlineData(0, 270, 0)]
    [InlineData(350, 10, 180)]
    public void EulerAnglesRoundTrip(float x, float y, float z)
    {
        var t = new SceneObject("t").Transform;
        t.LocalEulerAngles = new(x, y, z);
        // The angles read back may be another triple for the same turn, so both sides are compared
        // as quaternions, not number by number.
        var again = EulerAngles.ToQuaternion(t.LocalEulerAngles);
        // A quaternion and its negative are the same rotation, hence the absolute value. A dot
        // product of 0.9999 allows a difference of about 1.6 degrees.
        Assert.True(MathF.Abs(Quaternion.Dot(again, t.LocalRotation)) > 0.9999f);
    }

    [Fact]
    public void YawTurnsForwardTowardsPositiveX()
    {
        var t = new SceneObject("t").Transform;
        t.LocalEulerAngles = new(0, 90, 0);
        // Forward is the local +Z axis, so this fixes the sign of yaw: a positive quarter turn
        // takes +Z to +X, not to -X.
        Near(Vector3.UnitX, t.Forward);
    }

    [Fact]
    public void AChildMovesWithItsParentAndItsStampChanges()
    {
        var parent = new SceneObject("parent");
        var child = new SceneObject("child", parent.Transform);
        // Read and thrown away so that the child has worked out its world position before the
        // parent moves.
        _ = child.Transform.Position;
        var stamp = child.Transform.ChangeStamp;
        parent.Transform.Position = new(0, 0, 5);
        // The stamp is compared before the child's position is read again, so the parent's move
        // has to show in it without that read.
        Assert.NotEqual(stamp, child.Transform.ChangeStamp);
        Near(new(0, 0, 5), child.Transform.Position);
    }

    [Fact]
    public void ParentingUnderADescendantIsRefused()
    {
        var a = new SceneObject("a");
        var b = new SceneObject("b", a.Transform);
        // A loop of parents would leave any walk up the tree, such as FromScratch below, without
        // an end.
        Assert.Throws<InvalidOperationException>(() => a.Transform.SetParent(b.Transform));
    }

    // root -> a -> b -> c, root -> d, and a second root e; every node placed, turned and scaled apart.
    private sealed class Chain
    {
        public readonly Transform Root, A, B, C, D, E;

        public Chain()
        {
            // Parents are made before their children because Make takes the finished parent. The
            // uneven scale on a, above the 45 degree turn of b, shears what hangs below, so a
            // mistake in the order of multiplication shows up in the matrices.
            Root = Make("root", null, new(1, 2, 3), new(0, 30, 0), new(2, 2, 2));
            A = Make("a", Root, new(0, 1, 0), new(10, 0, 0), new(1, 3, 1));
            B = Make("b", A, new(2, 0, 0), new(0, 0, 45), Vector3.One);
            C = Make("c", B, new(0, 0, 4), new(0, 90, 0), new(0.5f, 0.5f, 0.5f));
            D = Make("d", Root, new(-3, 0, 0), Vector3.Zero, Vector3.One);
            E = Make("e", null, new(5, 0, 5), new(0, -60, 20), new(1, 1, 4));
        }

        /// <summary>
        /// Builds a new array on each call, but over the same transforms, parents ahead of their
        /// children.
        /// </summary>
        public Transform[] All => new[] { Root, A, B, C, D, E };

        private static Transform Make(string name, Transform? parent, Vector3 position, Vector3 euler, Vector3 scale)
        {
            var t = parent is null ? new SceneObject(name).Transform : new SceneObject(name, parent).Transform;
            // The locals are set after the object has its parent, so they stay relative to that
            // parent and no reparenting converts them.
            t.LocalPosition = position;
            t.LocalEulerAngles = euler;
            t.LocalScale = scale;
            return t;
        }
    }

    // The world matrix from the locals alone, multiplied in the order the transform caches it.
    private static Matrix4x4 FromScratch(Transform t) =>
        t.Parent is null ? t.LocalMatrix : t.LocalMatrix * FromScratch(t.Parent);

    /// <summary>
    /// Quaternions multiply the other way round from the matrices above: the right-hand factor is
    /// applied first, so the parent stands on the left. For c this gives root * a * b * c.
    /// </summary>
    private static Quaternion RotationFromScratch(Transform t) =>
        t.Parent is null ? t.LocalRotation : RotationFromScratch(t.Parent) * t.LocalRotation;

    /// <summary>
    /// Pairs an edit with the names, split by spaces, of the nodes whose stamp must change: the
    /// edited node and what hangs below it at that time. Turning a moves b and c too, but not its
    /// sibling d. The edit's text must match a case in the switch below word for word, or the test
    /// throws.
    /// </summary>
    public static TheoryData<string, string> Edits => new()
    {
        { "the root moves", "root a b c d" },
        { "a middle node turns", "a b c" },
        { "the root is scaled", "root a b c d" },
        { "a middle node goes under the other root, keeping its world placement", "a b c" },
        { "a middle node goes under the other root, keeping its local values", "a b c" },
        { "the leaf goes to the top", "c" },
        { "the leaf goes to the top, keeping its local values", "c" },
        { "the leaf's world position is set", "c" },
        { "the leaf's world rotation is set", "c" },
        { "the other root moves", "e" },
        { "the other root moves after a middle node went under it", "a b c e" },
        { "the leaf looks at a point", "c" },
    };

    [Theory]
    [MemberData(nameof(Edits))]
    public void WorldValuesFollowEveryEditAndOnlyTheMovedChangeTheirStamp(string edit, string moved)
    {
        var chain = new Chain();
        // Has every node compute its world matrix first, so that an edit which fails to reach a
        // descendant leaves an old value behind for the checks to find.
        foreach (var t in chain.All) _ = t.LocalToWorldMatrix;
        // Keyed by name, which works because the names in the chain differ; a repeated one would
        // make ToDictionary throw.
        var stamps = chain.All.ToDictionary(t => t.Name, t => t.ChangeStamp);

        switch (edit)
        {
            case "the root moves": chain.Root.LocalPosition = new(7, 0, 0); break;
            case "a middle node turns": chain.A.LocalEulerAngles = new(0, 0, 80); break;
            case "the root is scaled": chain.Root.LocalScale = new(1, 5, 1); break;
            // The stamps of a, b and c are expected to change here too, although the world
            // placement is meant to stay.
            case "a middle node goes under the other root, keeping its world placement": chain.A.SetParent(chain.E, keepWorld: true); break;
            case "a middle node goes under the other root, keeping its local values": chain.A.SetParent(chain.E, keepWorld: false); break;
            case "the leaf goes to the top": chain.C.SetParent(null); break;
            case "the leaf goes to the top, keeping its local values": chain.C.SetParent(null, keepWorld: false); break;
            case "the leaf's world position is set": chain.C.Position = new(9, 9, 9); break;
            case "the leaf's world rotation is set": chain.C.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.7f); break;
            case "the other root moves": chain.E.LocalPosition = new(0, -4, 0); break;
            case "the other root moves after a middle node went under it":
                chain.A.SetParent(chain.E, keepWorld: false);
                // Computes the leaf's world values under the new root, so the next move has to
                // reach them through the new parent. The stamps of a, b and c already differ after
                // the reparenting, so it is the matrix comparison that shows whether this second
                // move arrived.
                _ = chain.C.LocalToWorldMatrix;
                chain.E.LocalPosition = new(0, -4, 0);
                break;
            case "the leaf looks at a point": chain.C.LookAt(new(-20, 3, 8)); break;
            default: throw new ArgumentOutOfRangeException(nameof(edit), edit, "No such edit.");
        }

        foreach (var t in chain.All)
        {
            // Compared without a tolerance: the same floats multiplied in the same order, local *
            // parent's world, round the same way. Grouping the products differently could fail
            // this in the last digit.
            Assert.Equal(FromScratch(t), t.LocalToWorldMatrix);
            Assert.Equal(RotationFromScratch(t), t.Rotation);
            Assert.Equal(FromScratch(t).Translation, t.Position);
        }
        var expected = moved.Split(' ').ToHashSet();
        // Tests both directions at once: a listed node must have a new stamp and an unlisted one
        // its old stamp. The world values were all read just above, so reading must not change a
        // stamp either.
        foreach (var t in chain.All)
            Assert.True(expected.Contains(t.Name) == (t.ChangeStamp != stamps[t.Name]),
                $"{edit}: the stamp of {t.Name} {(expected.Contains(t.Name) ? "stayed" : "changed")}");
    }

    [Fact]
    public void WorldEditsLandWhereTheyWereAsked()
    {
        var chain = new Chain();
        // The parents of c are turned and unevenly scaled, so the setter has to convert the world
        // point into b's space before it can store a local position.
        chain.C.Position = new(9, -2, 4);
        Near(new(9, -2, 4), chain.C.Position);
        var turn = Quaternion.CreateFromYawPitchRoll(0.3f, -0.5f, 1.1f);
        chain.C.Rotation = turn;
        Assert.True(MathF.Abs(Quaternion.Dot(turn, chain.C.Rotation)) > 0.9999f);
        chain.B.EulerAnglesWorld = new(0, 45, 0);
        // A yaw of 45 degrees takes forward to (sin 45, 0, cos 45) and right to (cos 45, 0, -sin
        // 45), while up stays. The turns of root and a must be cancelled out for b to land there.
        Near(Vector3.Normalize(new Vector3(1, 0, 1)), chain.B.Forward);
        Near(Vector3.UnitY, chain.B.Up);
        Near(Vector3.Normalize(new Vector3(1, 0, -1)), chain.B.Right);

        var point = new Vector3(0.5f, -1, 2);
        Near(point, chain.C.InverseTransformPoint(chain.C.TransformPoint(point)));
        // The round trip above would also pass if both methods were wrong in ways that cancel, so
        // one direction is checked against the recomputed matrix.
        Near(Vector3.Transform(point, FromScratch(chain.C)), chain.C.TransformPoint(point));
        var direction = Vector3.Normalize(new Vector3(1, 2, 3));
        Near(direction, chain.C.InverseTransformDirection(chain.C.TransformDirection(direction)));
        // A direction goes through the rotation alone, without scale or translation, so it keeps
        // its length although c stands under scaled parents.
        Near(Vector3.Transform(direction, RotationFromScratch(chain.C)), chain.C.TransformDirection(direction));
    }

    [Fact]
    public void LookAtPointsTheForwardAxisAndIgnoresItsOwnPlace()
    {
        var t = new SceneObject("t").Transform;
        t.Position = new(1, 0, 1);
        // The direction is target minus position: (1, 0, 11) - (1, 0, 1) points along +Z, and the
        // next target gives (-10, 0, 0), which is -X.
        t.LookAt(new(1, 0, 11));
        Near(Vector3.UnitZ, t.Forward);
        t.LookAt(new(-9, 0, 1));
        Near(-Vector3.UnitX, t.Forward);
        var before = t.Rotation;
        // The target is the transform's own place, so the direction has zero length and cannot be
        // normalized. The rotation must stay exactly as it was.
        t.LookAt(t.Position);
        Assert.Equal(before, t.Rotation);
    }

    [Fact]
    public void LossyScaleMultipliesDownTheChainAndKeepWorldSurvivesAZeroScale()
    {
        var chain = new Chain();
        // The scales multiply component by component and the turns between them play no part: (2,
        // 2, 2) times (1, 3, 1) is (2, 6, 2), and b's one and c's one half bring it to (1, 3, 1).
        Near(new(2, 6, 2), chain.A.LossyScale);
        Near(new(1, 3, 1), chain.C.LossyScale);

        var flat = new SceneObject("flat").Transform;
        flat.LocalScale = new(0, 1, 1);
        var child = new SceneObject("child").Transform;
        child.LocalScale = new(3, 3, 3);
        child.SetParent(flat, keepWorld: true);
        // Keeping the world scale would mean dividing 3 by the parent's scale. On y and z that is
        // 3 / 1, on x it is 3 / 0, where the child must keep its own 3 instead of taking an
        // infinity.
        Near(new(3, 3, 3), child.LocalScale);
    }

    /// <summary>
    /// The index is the place x has once the move is done, so 2 gives "a b x c". With four
    /// children, -5 is raised to 0 and 99 lowered to 3.
    /// </summary>
    public static TheoryData<int, string> SiblingMoves => new()
    {
        { -5, "x a b c" },
        { 0, "x a b c" },
        { 2, "a b x c" },
        { 3, "a b c x" },
        { 99, "a b c x" },
    };

    [Theory]
    [MemberData(nameof(SiblingMoves))]
    public void SiblingIndexIsClampedIntoTheChildList(int index, string order)
    {
        var parent = new SceneObject("parent").Transform;
        // Made before its siblings, so x starts at index 0 and the rows with a higher index really
        // move it.
        var x = new SceneObject("x", parent).Transform;
        foreach (var name in new[] { "a", "b", "c" }) _ = new SceneObject(name, parent);
        x.SetSiblingIndex(index);
        Assert.Equal(order, string.Join(' ', parent.Children.Select(c => c.Name)));
        Assert.Equal(order.Split(' ').ToList().IndexOf("x"), x.GetSiblingIndex());
    }

    [Fact]
    public void FirstAndLastSiblingAndFindByPath()
    {
        var parent = new SceneObject("parent").Transform;
        var a = new SceneObject("a", parent).Transform;
        var b = new SceneObject("b", parent).Transform;
        var deep = new SceneObject("deep", b).Transform;
        a.SetAsLastSibling();
        // With two children the last index is 1, so moving a to the end also shifts b down to 0.
        Assert.Same(a, parent.GetChild(1));
        a.SetAsFirstSibling();
        Assert.Same(a, parent.GetChild(0));
        Assert.Equal(2, parent.ChildCount);

        Assert.Same(b, parent.Find("b"));
        Assert.Same(deep, parent.Find("b/deep"));
        // The path is followed name by name through direct children: deep exists, but under b, so
        // looking for it under a finds nothing.
        Assert.Null(parent.Find("a/deep"));
        Assert.Null(parent.Find("b/deep/none"));
        Assert.Same(parent, deep.Root);
        Assert.Same(parent, parent.Root);
    }

    [Fact]
    public void ReparentingToTheSameParentChangesNothing()
    {
        var chain = new Chain();
        _ = chain.C.LocalToWorldMatrix;
        var stamp = chain.C.ChangeStamp;
        var local = chain.C.LocalPosition;
        // Asks for the parent it already has, keeping local values. A version that removed and
        // added the child again could change the stamp or list it twice, which the checks below
        // would catch.
        chain.C.SetParent(chain.B, keepWorld: false);
        Assert.Equal(stamp, chain.C.ChangeStamp);
        Assert.Equal(local, chain.C.LocalPosition);
        Assert.Equal(1, chain.B.ChildCount);
    }

    [Fact]
    public void ADestroyedChildStandsAtItsLocalPlacementAlone()
    {
        var parent = new SceneObject("parent");
        parent.Transform.Position = new(5, 0, 0);
        var child = new SceneObject("child", parent.Transform);
        child.Transform.LocalPosition = new(1, 0, 0);
        var grandchild = new SceneObject("grandchild", child.Transform);
        // The parent's 5 and the child's 1 add up to 6, the grandchild itself being at zero.
        // Reading it here also fills in its world values before the child is destroyed.
        Near(new(6, 0, 0), grandchild.Transform.Position);
        var stamp = grandchild.Transform.ChangeStamp;

        EngineObject.DestroyImmediate(child);
        Assert.Equal(child.Transform.Position, child.Transform.LocalToWorldMatrix.Translation);
        // The destroyed child no longer counts the parent's 5, yet the grandchild still stands
        // relative to the child, so 6 becomes 1.
        Near(new(1, 0, 0), grandchild.Transform.Position);
        Assert.NotEqual(stamp, grandchild.Transform.ChangeStamp);
    }

    // Where each object is listed after the move: the first parent's children, the second's, and the scene's roots.
    public static TheoryData<string, string[], string[], string[]> Moves => new()
    {
        { "the child goes under the other parent", [], ["child"], ["first", "second"] },
        { "the child goes to the top", [], [], ["first", "second", "child"] },
        { "the child goes to the top, keeping its local values", [], [], ["first", "second", "child"] },
        { "the second parent goes under the first", ["child", "second"], [], ["first"] },
        { "the child is destroyed", [], [], ["first", "second"] },
        { "the second parent is destroyed", ["child"], [], ["first"] },
    };

    [Theory]
    [MemberData(nameof(Moves))]
    public void AnObjectIsListedOnlyWhereItNowIs(string move, string[] firstChildren, string[] secondChildren, string[] roots)
    {
        // The order of creation matters, because the lists are compared in order: first comes
        // before second among the roots, and an object that goes to the top is added after both.
        var first = new SceneObject("first");
        var second = new SceneObject("second");
        var child = new SceneObject("child", first.Transform);
        // Taken before the move, so that the roots can be read from the same scene whatever
        // happens to the objects.
        var scene = first.Scene!;

        switch (move)
        {
            case "the child goes under the other parent": child.Transform.SetParent(second.Transform); break;
            case "the child goes to the top": child.Transform.SetParent(null); break;
            case "the child goes to the top, keeping its local values": child.Transform.SetParent(null, keepWorld: false); break;
            // The child stays under first and second is appended after it, which gives "child",
            // "second".
            case "the second parent goes under the first": second.Transform.SetParent(first.Transform); break;
            case "the child is destroyed": EngineObject.DestroyImmediate(child); break;
            case "the second parent is destroyed": EngineObject.DestroyImmediate(second); break;
            default: throw new ArgumentOutOfRangeException(nameof(move), move, null);
        }

        Assert.Equal(firstChildren, first.Transform.Children.Select(t => t.Name));
        Assert.Equal(secondChildren, second.Transform.Children.Select(t => t.Name));
        Assert.Equal(roots, scene.RootObjects.Select(o => o.Name));
        // Skipped for the destroyed child; a living one must still belong to the scene it was made
        // in.
        if (child.IsAlive()) Assert.Same(scene, child.Scene);
    }
}
