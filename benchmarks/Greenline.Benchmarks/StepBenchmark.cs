/*
 * Runs the benchmark scene and two bare Jitter2 worlds side by side and prints how their times
 * compare. In each frame Run starts the engine's frame, drives the scene, times navigation and
 * physics, ends the frame, then copies the resulting placements into each bare world and times its
 * step. Warm-up frames do all of this but leave no time or allocation samples. The medians then
 * decide the two targets, and a checksum of the final positions lets two runs be compared. The
 * engine's systems are static, so the order of calls within a frame matters.
 */
using System.Diagnostics;
using Greenline.Engine.Animation;
using Greenline.Engine.Collision;
using Greenline.Engine.Core;
using Greenline.Engine.Navigation;
using Greenline.Engine.Routines;
using Greenline.Engine.Tweening;

namespace Greenline.Benchmarks;

/// <summary>
/// Times our physics phase of a frame (the trigger layer and the Jitter world of the dynamic bodies) against a bare
/// Jitter2 world doing the same work, frame by frame in one run, and reports the allocations of our phases once warm.
/// The fair anchor is the bare world with its bodies moved in place, the cheapest way to drive Jitter2 alone.
/// </summary>
internal static class StepBenchmark
{
    /// <summary>Our physics step against the bare world moved in place, ratio of medians.</summary>
    private const double RatioTarget = 0.6;
    /// <summary>
    /// Holds for navigation and physics together, while the ratio above looks at physics alone.
    /// </summary>
    private const double MedianTargetMs = 1.5;

    /// <summary>
    /// Returns 0 whether or not the targets are met; the verdict is only printed.
    /// </summary>
    public static int Run(StepOptions options)
    {
        var dt = 1f / options.Fps;
        var scene = new BenchScene(options.Seed);
        using var bare = new BareWorld(movesInPlace: false);
        using var inPlace = new BareWorld(movesInPlace: true);
        // The sample arrays are allocated before the loop, so storing a time adds nothing to the
        // allocation figures.
        var inPlaceTimes = new double[options.Frames];
        var ours = new double[options.Frames];
        var baseline = new double[options.Frames];
        var ourNav = new double[options.Frames];
        var ourPhysics = new double[options.Frames];
        var prepare = new double[options.Frames];
        var triggers = new double[options.Frames];
        var step = new double[options.Frames];
        var finish = new double[options.Frames];
        var pairs = new double[options.Frames];
        var bareTeleport = new double[options.Frames];
        var bareStep = new double[options.Frames];
        long ourBytes = 0, bareBytes = 0, navBytes = 0, physicsAllocFrames = 0, bareAllocFrames = 0;

        var total = options.Warmup + options.Frames;
        for (var frame = 0; frame < total; frame++)
        {
            // The start of the frame and the scene's own moves stay outside the timed span, which
            // opens at t0.
            BeginFrame(dt);
            scene.Drive(dt, frame);

            // Counts bytes allocated by this thread only; work an engine phase hands to another
            // thread would not show here.
            var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
            var t0 = Stopwatch.GetTimestamp();
            NavigationSystem.Step(Time.DeltaTime);
            var t1 = Stopwatch.GetTimestamp();
            var allocatedNav = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
            long p1, p2, p3, p4;
            // Calls the phases separately so that a timestamp fits between them. The order has to
            // stay that of PhysicsSystem.Step, or the breakdown measures different work from the
            // plain run.
            if (options.Breakdown)
            {
                // The phases of PhysicsSystem.Step, one by one.
                PhysicsWorld.CloseHoles();
                PhysicsSystem.PrepareMotion(PhysicsWorld.Active);
                p1 = Stopwatch.GetTimestamp();
                // The pairs found here are held until the write-back is done, and only then
                // delivered to the listeners.
                var entered = PhysicsSystem.FindTriggerPairs(PhysicsWorld.Active);
                p2 = Stopwatch.GetTimestamp();
                if (PhysicsWorld.HasDynamicBodies) PhysicsSystem.StepWorld(PhysicsWorld.World, Time.DeltaTime);
                p3 = Stopwatch.GetTimestamp();
                PhysicsSystem.FinishMotion(PhysicsWorld.Active);
                p4 = Stopwatch.GetTimestamp();
                TriggerDispatch.Deliver(entered);
            }
            else
            {
                PhysicsSystem.Step(Time.DeltaTime);
                // The compiler wants these assigned on both paths; they are read only when the
                // breakdown is on.
                p1 = p2 = p3 = p4 = 0;
            }
            var t2 = Stopwatch.GetTimestamp();
            var allocatedOurs = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;

            EndFrame();
            // Copied after the frame has ended, so the bare world gets the positions that
            // navigation and late updates left behind.
            CopyPlacements(scene, bare);
            // Repeats the impulse that Drive gave on this frame, to the gear of the same index, so
            // all the worlds have the same disturbance to solve. Change the interval or the choice
            // in all three places together.
            if (frame % 30 == 0) bare.Impulse(frame / 30 % BenchScene.GearCount);

            allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
            var t3 = Stopwatch.GetTimestamp();
            bare.Step(dt);
            var t4 = Stopwatch.GetTimestamp();
            var allocatedBare = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;

            // The second bare world gets the same placements and impulse, so the two differ only
            // in how their bodies are moved.
            CopyPlacements(scene, inPlace);
            if (frame % 30 == 0) inPlace.Impulse(frame / 30 % BenchScene.GearCount);
            var t5 = Stopwatch.GetTimestamp();
            inPlace.Step(dt);
            var t6 = Stopwatch.GetTimestamp();

            // Warm-up frames run in full and only skip the recording. With 100 of them, frame 100
            // fills sample 0.
            if (frame < options.Warmup) continue;
            var i = frame - options.Warmup;
            ours[i] = Ms(t2 - t0);
            ourNav[i] = Ms(t1 - t0);
            ourPhysics[i] = Ms(t2 - t1);
            if (options.Breakdown)
            {
                // The marks are consecutive, so the five parts add up to the physics time from t1
                // to t2. This first one also covers closing the holes, and the last one delivery.
                prepare[i] = Ms(p1 - t1);
                triggers[i] = Ms(p2 - p1);
                step[i] = Ms(p3 - p2);
                finish[i] = Ms(p4 - p3);
                pairs[i] = Ms(t2 - p4);
                // Both marks are left by the latest step of the teleporting world, so they must be
                // read before it steps again.
                bareTeleport[i] = Ms(bare.TeleportedAt - t3);
                bareStep[i] = Ms(bare.SteppedAt - bare.TeleportedAt);
            }
            baseline[i] = Ms(t4 - t3);
            inPlaceTimes[i] = Ms(t6 - t5);
            ourBytes += allocatedOurs;
            navBytes += allocatedNav;
            // Our total includes navigation's bytes, so any excess belongs to physics: 120 bytes
            // in all with 80 from navigation means physics allocated 40.
            if (allocatedOurs > allocatedNav) physicsAllocFrames++;
            if (allocatedBare > 0) bareAllocFrames++;
            bareBytes += allocatedBare;
        }

        var ourStats = FrameStats.Of(ours);
        var physicsStats = FrameStats.Of(ourPhysics);
        var bareStats = FrameStats.Of(baseline);
        var navStats = FrameStats.Of(ourNav);
        var inPlaceStats = FrameStats.Of(inPlaceTimes);
        // Medians keep a few slow frames, such as those with a collection, from deciding the
        // result. Physics at 0.5 ms against 1.0 ms gives 0.50, which meets the target of 0.6.
        var ratio = physicsStats.Median / inPlaceStats.Median;
        Console.WriteLine($"step: {BenchScene.ZombieCount} walking agents, {BenchScene.BulletCount} kinematic triggers in flight, {BenchScene.GearCount} dynamic bodies; " +
                          $"{options.Frames} frames at {options.Fps} fps after {options.Warmup} warm-up frames, seed {options.Seed}");
        Console.WriteLine($"  ours (navigation + physics)   {ourStats}");
        Console.WriteLine($"    of which navigation          {navStats}");
        Console.WriteLine($"    of which physics             {physicsStats}");
        if (options.Breakdown)
        {
            Console.WriteLine($"      sync and sweep set-up      {FrameStats.Of(prepare)}");
            // The sweep counter also runs during warm-up, so it is divided by all frames and not
            // by the measured ones. The filter calls below are treated the same way.
            Console.WriteLine($"      trigger grid and tests     {FrameStats.Of(triggers)}   ({TriggerTouch.Sweeps / (double)total:0.0} general sweeps a frame)");
            Console.WriteLine($"      Jitter2 step, bodies only  {FrameStats.Of(step)}");
            Console.WriteLine($"      write-back                 {FrameStats.Of(finish)}");
            Console.WriteLine($"      enters and delivery        {FrameStats.Of(pairs)}");
        }
        Console.WriteLine($"  bare Jitter2 world            {bareStats}");
        if (options.Breakdown)
        {
            Console.WriteLine($"    teleports                    {FrameStats.Of(bareTeleport)}");
            Console.WriteLine($"    Jitter2 step with filter     {FrameStats.Of(bareStep)}");
            Console.WriteLine($"    broad-phase filter calls per frame {bare.FilterCalls / (double)total:0}");
        }
        Console.WriteLine($"  bare, bodies moved in place   {inPlaceStats}");
        Console.WriteLine($"  our physics / bare in place   {ratio:0.00}   (ratio of medians, target at most {RatioTarget:0.0})");
        Console.WriteLine($"  our physics / bare            {physicsStats.Median / bareStats.Median:0.00}   (bodies teleported through their setters)");
        Console.WriteLine($"  our median, with navigation   {ourStats.Median:0.000} ms   (target at most {MedianTargetMs:0.0} ms)");
        Console.WriteLine($"  allocated per frame           ours {ourBytes / (double)options.Frames:0.0} B (navigation {navBytes / (double)options.Frames:0.0} B; physics allocated in {physicsAllocFrames} of {options.Frames} frames)   bare {bareBytes / (double)options.Frames:0.0} B (in {bareAllocFrames} frames)");
        // These counts cover the whole run, warm-up included.
        Console.WriteLine($"  trigger enters                ours {HitCounter.Hits} delivered to zombies   bare {bare.Enters} overlap enters");
        Console.WriteLine($"  placement checksum            {Checksum(scene):X16}   (equal across runs with the same seed when the run replays exactly)");
        var met = ratio <= RatioTarget && ourStats.Median <= MedianTargetMs;
        Console.WriteLine(met ? "  targets met" : "  targets NOT met");
        return 0;
    }

    // The frame's phases before navigation, as EngineHost.Step runs them.
    private static void BeginFrame(float dt)
    {
        // The clock goes first, because the phases after it read the delta and the frame count
        // from it.
        Time.BeginFrame(dt);
        Lifecycle.StartPending();
        Lifecycle.UpdateAll();
        RoutineScheduler.StepFrame(Time.DeltaTime, Time.FrameCount);
        AnimatorSystem.Step(Time.DeltaTime);
        TweenSystem.Step(Time.DeltaTime);
    }

    private static void EndFrame()
    {
        Lifecycle.LateUpdateAll();
        RoutineScheduler.StepEndOfFrame(Time.FrameCount);
        // The destroy queue comes last, after the late updates and the end-of-frame routines have
        // run.
        Lifecycle.ProcessDestroyQueue();
    }

    /// <summary>
    /// Fills the slots in a fixed layout: bullets first, from 0 to 399, then zombies from 400 to
    /// 479. Gears are left out, since each world simulates its own.
    /// </summary>
    private static void CopyPlacements(BenchScene scene, BareWorld bare)
    {
        var placements = bare.Placements;
        for (var i = 0; i < scene.Bullets.Count; i++) placements[i] = scene.Bullets[i].Transform.Position;
        // Zombie transforms sit at the feet, so 0.9 is added to reach the capsule's centre,
        // matching the collider's offset in the scene.
        var lift = new System.Numerics.Vector3(0, BenchScene.ZombieHeight / 2, 0);
        for (var i = 0; i < scene.Zombies.Count; i++) placements[scene.Bullets.Count + i] = scene.Zombies[i].Transform.Position + lift;
    }

    /// <summary>
    /// Mixes the exact bits of each coordinate in list order, so a difference in the last bit of
    /// one float, or a different order of bodies, is meant to show.
    /// </summary>
    private static ulong Checksum(BenchScene scene)
    {
        var hash = 14695981039346656037UL;
        void Mix(System.Numerics.Vector3 v)
        {
            foreach (var f in new[] { v.X, v.Y, v.Z })
                hash = (hash ^ BitConverter.SingleToUInt32Bits(f)) * 1099511628211UL;
        }
        foreach (var bullet in scene.Bullets) Mix(bullet.Transform.Position);
        foreach (var zombie in scene.Zombies) Mix(zombie.Transform.Position);
        foreach (var gear in scene.Gears) Mix(gear.Transform.Position);
        return hash;
    }

    /// <summary>
    /// Multiplies as a double before dividing, so fractions survive: 15,000 ticks at 10 million a
    /// second give 1.5 ms.
    /// </summary>
    private static double Ms(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;
}
