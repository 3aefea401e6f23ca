/*
 * Drives scene objects through adding, activation, scene building, templates and destruction, and
 * compares the order in which their hooks run with an expected list. HookRecorder components write
 * entries such as a.Update into the shared Journal, so a test that cares only about later hooks
 * clears the Journal once its setup is done. Frames advance through Step, which runs pending
 * Starts, then Updates, then the destructions that were put off.
 */
using Greenline.Engine.Assets;
using Greenline.Engine.Core;
using Greenline.Engine.Hosting;

namespace Greenline.Engine.Tests.Core;

public sealed class LifecycleTests : EngineTest
{
    [Fact]
    public void PlainAddComponentCreatesInsideTheCall()
    {
        var obj = new SceneObject("a");
        var c = obj.AddComponent<HookRecorder>();
        // The label is still a question mark because both hooks have run by the time AddComponent
        // returns, before a caller can set Label.
        Assert.Equal(["?.Create", "?.Enable"], Journal);
        Assert.Equal(ComponentState.Created, c.State);
    }

    [Fact]
    public void StartRunsOnceBeforeTheFirstUpdate()
    {
        new SceneObject("a").AddComponent<HookRecorder>().Label = "a";
        Journal.Clear();
        Step(2);
        Assert.Equal(["a.Start", "a.Update", "a.Update"], Journal);
    }

    [Fact]
    public void ActivationChangesCallEnableAndDisableOnTheWholeSubtree()
    {
        var parent = new SceneObject("parent");
        var child = new SceneObject("child", parent.Transform);
        var c = child.AddComponent<HookRecorder>();
        c.Label = "c";
        Journal.Clear();

        parent.SetActive(false);
        // Switching the parent off leaves the child's own flag set, which is why the child comes
        // back when the parent does.
        Assert.False(child.ActiveInHierarchy);
        Assert.True(child.ActiveSelf);
        parent.SetActive(true);
        child.SetActive(false);
        // Asking for the state it already has does nothing: the Journal gains no second c.Disable.
        child.SetActive(false);
        Assert.Equal(["c.Disable", "c.Enable", "c.Disable"], Journal);
    }

    [Fact]
    public void AComponentOnAnInactiveObjectIsCreatedAtItsFirstActivation()
    {
        var obj = new SceneObject("a");
        obj.SetActive(false);
        var c = obj.AddComponent<HookRecorder>();
        Assert.Empty(Journal);
        obj.SetActive(true);
        Assert.Equal(["?.Create", "?.Enable"], Journal);
        Assert.Equal(ComponentState.Created, c.State);
    }

    [Fact]
    public void ASceneBuildCreatesAfterTheWholeTreeAndItsFieldsAreInPlace()
    {
        Scenes.Register("Build", _ =>
        {
            var root = new SceneObject("root");
            var c = root.AddComponent<HookRecorder>();
            c.Label = "root";
            c.SceneValue = 7;
            var child = new SceneObject("child", root.Transform);
            child.AddComponent<HookRecorder>().Label = "child";
            Assert.Empty(Journal);
        });
        // The hooks wait until the builder has returned, then run for root before child, with
        // Create and Enable of one object together. Label and SceneValue are therefore in place
        // when Create reads them, unlike after a plain AddComponent.
        Scenes.LoadSceneNow("Build");
        Assert.Equal(["root.Create", "root.Enable", "child.Create", "child.Enable"], Journal);
        var built = EngineObject.FindFirstObjectOfType<HookRecorder>()!;
        Assert.Equal(7, built.SceneValueSeenAtCreate);
    }

    [Fact]
    public void TemplatesStayInertAndAreNeverFound()
    {
        Resources.RegisterTemplate("T", () =>
        {
            var t = new SceneObject("template");
            t.AddComponent<HookRecorder>().SceneValue = 3;
            return t;
        });
        var template = Resources.Load("T")!;
        Step(3);
        Assert.True(template.IsTemplate);
        Assert.Empty(Journal);
        Assert.Null(EngineObject.FindFirstObjectOfType<HookRecorder>());

        var copy = EngineObject.Instantiate(template);
        var live = copy.GetComponent<HookRecorder>()!;
        Assert.False(copy.IsTemplate);
        // Create on the copy already sees 3, so the template's field values are carried over
        // before the copy's hooks run.
        Assert.Equal(3, live.SceneValueSeenAtCreate);
        Assert.Same(live, EngineObject.FindFirstObjectOfType<HookRecorder>());
    }

    [Fact]
    public void DestroyWaitsForTheEndOfTheFrameAndDestroyImmediateDoesNot()
    {
        var a = new SceneObject("a");
        var c = a.AddComponent<HookRecorder>();
        c.Label = "a";
        var b = new SceneObject("b");
        Step();
        Journal.Clear();

        EngineObject.Destroy(a);
        Assert.True(a.IsAlive());
        EngineObject.DestroyImmediate(b);
        Assert.False(b.IsAlive());
        Step();
        Assert.False(a.IsAlive());
        Assert.False(c.IsAlive());
        // The Step before the Clear has used up a's Start. Destroy leaves a alive for one more
        // Update, and its Disable and Destroy hooks follow at the end of that same frame.
        Assert.Equal(["a.Update", "a.Disable", "a.Destroy"], Journal);
        Assert.False(((EngineObject?)null).IsAlive());
    }

    [Fact]
    public void UsingADestroyedObjectSaysWhatToDoInstead()
    {
        var a = new SceneObject("a");
        EngineObject.DestroyImmediate(a);
        var e = Assert.Throws<InvalidOperationException>(() => a.AddComponent<HookRecorder>());
        Assert.Contains("IsAlive()", e.Message);
    }

    [Fact]
    public void ComponentsUpdateInCreationOrder()
    {
        // The objects are made x then y but get their components in the opposite order, so the
        // result shows that the adding of components sets the order, and that both Starts come
        // before either Update.
        var second = new SceneObject("x");
        var first = new SceneObject("y");
        first.AddComponent<HookRecorder>().Label = "1";
        second.AddComponent<HookRecorder>().Label = "2";
        Journal.Clear();
        Step();
        Assert.Equal(["1.Start", "2.Start", "1.Update", "2.Update"], Journal);
    }

    [Fact]
    public void ObjectsOfAnEarlierWorldAreNoLongerAlive()
    {
        var a = new SceneObject("a");
        EngineHost.Reset();
        Assert.False(a.IsAlive());
    }
}
