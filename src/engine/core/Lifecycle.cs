/*
 * Drives components through their states: Create registers one and runs OnCreate, Enable queues it
 * for StartPending, and UpdateAll and LateUpdateAll then call it only while it is started and
 * active. Destruction is either immediate or queued until ProcessDestroyQueue, and both ways end
 * in DestroyNow. The component lists are shared by all these steps and stay in creation order; a
 * destroyed component leaves a null slot that Compact removes later. State changes are made before
 * most hooks run, because a hook may call back in here. An exception from a hook is logged and
 * does not stop the others.
 */
using Greenline.Engine.Logging;
using Greenline.Engine.Resets;
using Greenline.Engine.Routines;

namespace Greenline.Engine.Core;

/// <summary>Creation, enabling, starting, per-frame steps and destruction of components, in creation order.</summary>
internal static class Lifecycle
{
    /// <summary>
    /// Slots are set to null rather than removed, so indexes stay valid when a hook destroys
    /// components during a loop over the list.
    /// </summary>
    private static readonly List<Component?> s_live = new(256);
    private static readonly List<Component?> s_updaters = new(256);
    private static readonly List<Component?> s_lateUpdaters = new(64);
    private static readonly List<Component> s_pendingStart = new(64);
    private static readonly List<Component> s_startBatch = new(64);
    private static readonly List<EngineObject> s_destroyQueue = new(32);
    private static readonly List<EngineObject> s_destroyBatch = new(32);
    /// <summary>
    /// Holds the same objects as s_destroyQueue, so that one queued twice is listed once.
    /// </summary>
    private static readonly HashSet<EngineObject> s_queued = new(32);
    // Made with the type, not at the first compaction in the middle of play.
    private static readonly Predicate<Component?> s_isGone = static c => c is null;
    private static long s_creationCounter;
    /// <summary>
    /// Counts the null slots of s_live only; 10 slots with 3 holes mean 7 live components.
    /// </summary>
    private static int s_holes;

    static Lifecycle() => ResetRegistry.Register(Reset);

    public static int LiveComponentCount => s_live.Count - s_holes;

    public static void Create(Component component)
    {
        // A second call does nothing, so OnCreate runs at most once per component.
        if (component.State != ComponentState.Constructed) return;
        component.State = ComponentState.Created;
        component.CreationOrder = ++s_creationCounter;
        s_live.Add(component);
        var hooks = HookTable.For(component.GetType());
        if (hooks.Update) s_updaters.Add(component);
        if (hooks.LateUpdate) s_lateUpdaters.Add(component);
        Invoke(component, static c => c.RunOnCreate(), "OnCreate");
        // Tested after OnCreate, since that hook may have disabled, deactivated or destroyed the
        // component.
        if (component.Enabled && component.SceneObject.ActiveInHierarchy && !component.IsDestroyed) Enable(component);
    }

    public static void CreateComponentsOf(SceneObject obj)
    {
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            // Checked before each component because the previous one's OnCreate may have
            // deactivated or destroyed the object; those left Constructed are created by
            // OnObjectActivated when it is next activated.
            if (!obj.ActiveInHierarchy || obj.IsDestroyed) return;
            var c = components[i];
            if (c.State == ComponentState.Constructed) Create(c);
        }
    }

    public static void OnObjectActivated(SceneObject obj)
    {
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (!obj.ActiveInHierarchy || obj.IsDestroyed) return;
            var c = components[i];
            if (c.State == ComponentState.Constructed) Create(c);
            else if (c.Enabled) Enable(c);
        }
    }

    public static void OnObjectDeactivated(SceneObject obj)
    {
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++) Disable(components[i]);
    }

    public static void OnEnabledChanged(Component c)
    {
        // A component not yet created needs nothing here, because Create reads Enabled itself.
        if (c.State is ComponentState.Constructed or ComponentState.Destroyed) return;
        if (c.Enabled && c.SceneObject.ActiveInHierarchy) Enable(c);
        else Disable(c);
    }

    private static void Enable(Component c)
    {
        if (c.IsActiveAndEnabled || c.IsDestroyed) return;
        // Set before the hook, so a nested Enable from inside OnEnable returns at the check above
        // instead of running the hook again.
        c.IsActiveAndEnabled = true;
        Invoke(c, static x => x.RunOnEnable(), "OnEnable");
        // Only a component that has never started is queued; disabling and enabling it again
        // before the next StartPending does not add it twice.
        if (c.State == ComponentState.Created && !s_pendingStart.Contains(c)) s_pendingStart.Add(c);
    }

    private static void Disable(Component c)
    {
        if (!c.IsActiveAndEnabled) return;
        c.IsActiveAndEnabled = false;
        // Routines stop before OnDisable runs, and the flag is already false by then, so a nested
        // Disable does nothing.
        RoutineScheduler.StopAll(c);
        Invoke(c, static x => x.RunOnDisable(), "OnDisable");
    }

    /// <summary>Runs OnStart for components enabled since the last frame, before their first Update.</summary>
    public static void StartPending()
    {
        if (s_pendingStart.Count == 0) return;
        // Works on a copy, because OnStart may enable further components; those land in
        // s_pendingStart and wait for the next call.
        s_startBatch.AddRange(s_pendingStart);
        s_pendingStart.Clear();
        foreach (var c in s_startBatch)
        {
            // An earlier OnStart may have disabled or destroyed this one. If only disabled, it
            // stays Created and is queued again when next enabled.
            if (c.State != ComponentState.Created || !c.IsActiveAndEnabled) continue;
            c.State = ComponentState.Started;
            Invoke(c, static x => x.RunOnStart(), "OnStart");
        }
        s_startBatch.Clear();
    }

    public static void UpdateAll()
    {
        // The count is taken once, so components created during the pass are not visited in it.
        var count = s_updaters.Count;
        for (var i = 0; i < count; i++)
        {
            var c = s_updaters[i];
            if (c is null || !c.IsActiveAndEnabled || c.State != ComponentState.Started) continue;
            try { c.RunUpdate(); }
            catch (Exception e) { LogHookFailure(e, c, "Update"); }
        }
    }

    public static void LateUpdateAll()
    {
        var count = s_lateUpdaters.Count;
        for (var i = 0; i < count; i++)
        {
            var c = s_lateUpdaters[i];
            if (c is null || !c.IsActiveAndEnabled || c.State != ComponentState.Started) continue;
            try { c.RunLateUpdate(); }
            catch (Exception e) { LogHookFailure(e, c, "LateUpdate"); }
        }
    }

    public static T? FindFirst<T>() where T : Component
    {
        for (var i = 0; i < s_live.Count; i++)
            if (s_live[i] is T t && t.IsActiveAndEnabled) return t;
        return null;
    }

    /// <summary>Every created, live component of a type, in creation order (active or not).</summary>
    public static void FindAll<T>(List<T> results, bool includeInactive) where T : Component
    {
        for (var i = 0; i < s_live.Count; i++)
            if (s_live[i] is T t && (includeInactive || t.IsActiveAndEnabled)) results.Add(t);
    }

    public static void DestroyLater(EngineObject? obj)
    {
        if (!obj.IsAlive()) return;
        if (s_queued.Add(obj)) s_destroyQueue.Add(obj);
    }

    public static void ProcessDestroyQueue()
    {
        // Hooks run by a batch may queue more objects, so the loop goes on until none are left;
        // all of them go in this same call.
        while (s_destroyQueue.Count > 0)
        {
            s_destroyBatch.AddRange(s_destroyQueue);
            s_destroyQueue.Clear();
            s_queued.Clear();
            foreach (var obj in s_destroyBatch) DestroyNow(obj);
            s_destroyBatch.Clear();
        }
        // Compaction shifts indexes, so it must not run inside UpdateAll or LateUpdateAll. It
        // waits for the 65th hole to spare small shifts.
        if (s_holes > 64) Compact();
    }

    public static void DestroyNow(EngineObject? obj)
    {
        if (!obj.IsAlive()) return;
        switch (obj)
        {
            case SceneObject so:
                // OnDisable runs over the whole active tree before the first OnDestroy. An
                // inactive tree needs no such pass.
                if (so.ActiveInHierarchy) DisableTree(so);
                DestroyTree(so);
                so.Transform.DetachFromParentForDestroy();
                break;
            // Must come before the Component case, since a Transform is a component too; it is
            // refused and stays alive.
            case Transform t:
                Log.Error("[Engine] - A Transform cannot be destroyed on its own; destroy its scene object \"{0}\" instead.", t.Name);
                break;
            case Component c:
                Disable(c);
                DestroyComponent(c);
                c.SceneObject.RemoveComponentInstance(c);
                break;
        }
    }

    private static void DisableTree(SceneObject so)
    {
        OnObjectDeactivated(so);
        var children = so.Transform.Children;
        for (var i = 0; i < children.Count; i++)
            if (children[i].SceneObject.ActiveInHierarchy) DisableTree(children[i].SceneObject);
    }

    private static void DestroyTree(SceneObject so)
    {
        // A child may already have been destroyed by a hook that ran earlier in this walk.
        if (so.IsDestroyed) return;
        var components = so.Components;
        for (var i = 0; i < components.Count; i++) DestroyComponent(components[i]);
        so.IsDestroyed = true;
        var children = so.Transform.Children;
        for (var i = 0; i < children.Count; i++) DestroyTree(children[i].SceneObject);
    }

    private static void DestroyComponent(Component c)
    {
        if (c.IsDestroyed) return;
        // OnDestroy is paired with OnCreate: a component never created gets neither, and as it is
        // in no list, forgetting it would make s_holes too high.
        var wasCreated = c.State is ComponentState.Created or ComponentState.Started;
        c.IsActiveAndEnabled = false;
        RoutineScheduler.StopAll(c);
        if (wasCreated)
        {
            Invoke(c, static x => x.RunOnDestroy(), "OnDestroy");
            Forget(c);
        }
        // Set after the hook, so the component still counts as alive inside its own OnDestroy.
        c.State = ComponentState.Destroyed;
        c.IsDestroyed = true;
    }

    private static void Forget(Component c)
    {
        var hooks = HookTable.For(c.GetType());
        RemoveFrom(s_live, c);
        if (hooks.Update) RemoveFrom(s_updaters, c);
        if (hooks.LateUpdate) RemoveFrom(s_lateUpdaters, c);
        s_holes++;
    }

    // Lists are in creation order, so the slot is found by binary search on the order number.
    private static void RemoveFrom(List<Component?> list, Component c)
    {
        // Orders 1, 2, 3, 4 with 4 wanted: the probe at index 1 finds 2, lo becomes 2, the next
        // finds 3, lo becomes 3, and then 4 is found.
        int lo = 0, hi = list.Count - 1;
        while (lo <= hi)
        {
            var mid = (lo + hi) >> 1;
            var probe = list[mid];
            if (probe is null)
            {
                // Holes break the search; fall back to a scan of the neighbourhood.
                var index = list.IndexOf(c, lo);
                // The scan from lo to the end still finds the component, because lo only moves
                // past smaller order numbers.
                if (index >= 0) list[index] = null;
                return;
            }
            if (ReferenceEquals(probe, c)) { list[mid] = null; return; }
            if (probe.CreationOrder < c.CreationOrder) lo = mid + 1; else hi = mid - 1;
        }
    }

    private static void Compact()
    {
        s_live.RemoveAll(s_isGone);
        s_updaters.RemoveAll(s_isGone);
        s_lateUpdaters.RemoveAll(s_isGone);
        s_holes = 0;
    }

    private static void Invoke(Component c, Action<Component> hook, string name)
    {
        // A failed hook does not undo the state change: after OnCreate throws, the component is
        // still enabled.
        try { hook(c); }
        catch (Exception e) { LogHookFailure(e, c, name); }
    }

    private static void LogHookFailure(Exception e, Component c, string hook) =>
        Log.Exception(e, "[Engine] - {0}.{1} on \"{2}\" threw.", c.GetType().Name, hook, c.SceneObject.Name);

    private static void Reset()
    {
        s_live.Clear();
        s_updaters.Clear();
        s_lateUpdaters.Clear();
        s_pendingStart.Clear();
        s_startBatch.Clear();
        s_destroyQueue.Clear();
        s_destroyBatch.Clear();
        s_queued.Clear();
        // Order numbers are compared only within the lists emptied above, so counting can restart.
        // No OnDisable or OnDestroy runs here.
        s_creationCounter = 0;
        s_holes = 0;
    }
}
