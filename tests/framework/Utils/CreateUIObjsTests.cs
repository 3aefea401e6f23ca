/*
 * Checks that OKUGameUtility.CreateUIObjs turns one template component into a list of separate
 * copies. Each test builds its template in code, calls the utility and inspects the components it
 * returns: their parent, local placement and active state, or an empty list. Unit counts its own
 * creations, which lets a test tell a copy from the template.
 */
using System.Numerics;
using Greenline.Engine.Core;
using OKU.Utils;

namespace OKU.Framework.Tests.Utils;

public sealed class CreateUIObjsTests : FrameworkTest
{
    private sealed class Unit : Component
    {
        internal int m_created;

        protected override void OnCreate() => m_created++;
    }

    [Fact]
    public void CopiesAreActiveUnderTheParentWithTheTemplatesLocalPlacement()
    {
        var template = new SceneObject("Row");
        template.Transform.LocalPosition = new Vector3(3f, 4f, 0f);
        template.Transform.LocalScale = new Vector3(2f, 2f, 2f);
        var unit = template.AddComponent<Unit>();
        // With the template off, an active copy shows that the call switches its copies on, and
        // the last assertion shows that it leaves the template as it was.
        template.SetActive(false);
        var parent = new SceneObject("List");
        // The offset separates local from world placement: a copy that kept its world position
        // would read a local X of -97, not 3.
        parent.Transform.Position = new Vector3(100f, 0f, 0f);

        var rows = OKUGameUtility.CreateUIObjs(parent.Transform, unit, 3);

        Assert.Equal(3, rows.Count);
        Assert.Equal(3, rows.Distinct().Count());
        foreach (var row in rows)
        {
            Assert.NotSame(unit, row);
            Assert.True(row.SceneObject.ActiveSelf);
            Assert.Same(parent.Transform, row.Transform.Parent);
            Assert.Equal(new Vector3(3f, 4f, 0f), row.Transform.LocalPosition);
            Assert.Equal(new Vector3(2f, 2f, 2f), row.Transform.LocalScale);
            // The count is copied from the live template, then the copy's own creation adds one.
            Assert.Equal(unit.m_created + 1, row.m_created);
        }
        // The parent holds nothing but the copies, in the order of the returned list.
        Assert.Equal(rows.Select(r => r.Transform), parent.Transform.Children);
        Assert.False(template.ActiveSelf);
    }

    [Fact]
    public void WithoutAParentTheCopiesAreRoots()
    {
        var unit = new SceneObject("Row").AddComponent<Unit>();

        var rows = OKUGameUtility.CreateUIObjs(null, unit, 2);

        Assert.All(rows, r => Assert.Null(r.Transform.Parent));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-2)]
    public void ACountOfZeroOrLessGivesAnEmptyList(int count)
    {
        var unit = new SceneObject("Row").AddComponent<Unit>();

        Assert.Empty(OKUGameUtility.CreateUIObjs(null, unit, count));
    }
}
