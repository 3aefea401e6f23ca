/*
 * Checks that the render registry follows renderers as their objects are switched on and off,
 * destroyed or copied. The registry is a static collection, so the tests compare its content after
 * each series of changes.
 */
using Greenline.Engine.Core;
using Greenline.Engine.Rendering;

namespace Greenline.Engine.Tests.Core;

public sealed class RenderRegistryTests : EngineTest
{
    [Fact]
    public void SwitchingRenderersOnAndOffKeepsExactlyTheEnabledOnes()
    {
        var objects = new List<SceneObject>();
        for (var i = 0; i < 6; i++)
        {
            var obj = new SceneObject("r" + i);
            obj.AddComponent<MeshRenderer>();
            objects.Add(obj);
        }
        objects[0].SetActive(false);
        objects[3].SetActive(false);
        objects[5].SetActive(false);
        // Switching 3 back on after others have left tests that it can re-enter; with 0 and 5 off
        // and 1 destroyed, 2, 3 and 4 remain.
        objects[3].SetActive(true);
        EngineObject.DestroyImmediate(objects[1]);

        var expected = new[] { objects[2], objects[3], objects[4] }.Select(o => o.GetComponent<MeshRenderer>()!).ToHashSet();
        Assert.Equal(expected, RenderRegistry.Renderers.ToHashSet());
        // Catches a renderer listed twice, which the comparison of sets above would hide.
        Assert.Equal(3, RenderRegistry.Renderers.Count);
    }

    [Fact]
    public void ACopyOfALiveRendererIsRegisteredOnItsOwnAndLeavesTheOriginalInPlace()
    {
        var original = new SceneObject("gear");
        original.AddComponent<MeshRenderer>();
        var copy = EngineObject.Instantiate(original);

        Assert.Equal(2, RenderRegistry.Renderers.Count);
        copy.SetActive(false);
        // Removing the copy must take out its own entry and not the original's; the lines below
        // test the reverse.
        Assert.Same(original.GetComponent<MeshRenderer>(), Assert.Single(RenderRegistry.Renderers));
        copy.SetActive(true);
        original.SetActive(false);
        Assert.Same(copy.GetComponent<MeshRenderer>(), Assert.Single(RenderRegistry.Renderers));
    }
}
