/*
 * Plays the bench's heavy battle to a chosen moment, leaves it standing, and times two ways of
 * drawing that one frame: the renderer's own and the bare loop's. Build ties the options to Run,
 * which opens the window, freezes the battle, optionally saves a picture and hands over to
 * Measure. Measure alternates Block calls between the two loops, compares their pictures and lets
 * the report decide the exit status. Freezing comes first because the two loops are comparable
 * only on a scene that no longer changes. Each loop leaves its frame open, and its caller flushes
 * and ends it.
 */
using System.CommandLine;
using System.Diagnostics;
using Greenline.Desktop.Host;
using Greenline.Desktop.Rendering;
using Greenline.Game.Hosting;
using Greenline.Game.Simulation;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Greenline.Desktop.Commands;

/// <summary>
/// <c>bench-draw [--rounds R] [--frames N] [--warmup W] [--at S] [--seed N] [--screenshot FILE]</c>: the renderer against a bare raylib loop
/// drawing the same frame of the bench's heavy battle, frozen S seconds in, straight into the window, unpaced. The
/// loops take turns in blocks of N frames, so machine noise falls on both; each frame is timed from its first call to
/// the end of the buffer swap.
/// </summary>
internal sealed class DrawBenchCommand : IProgramCommand
{
    /// <summary>
    /// Each round adds one ratio to the report and one block to each loop's totals: the defaults, 5
    /// rounds of 300 frames, measure 1500 frames per loop.
    /// </summary>
    private static readonly Option<int> s_rounds = new("--rounds")
    {
        Description = "Blocks per loop; the loops alternate block by block",
        DefaultValueFactory = _ => 5,
        Validators = { OptionRules.Whole(1, 1000) },
    };

    /// <summary>
    /// The lower bound of 10 keeps a block's median from resting on a handful of frames, and from
    /// being the 0 that an empty sample list gives.
    /// </summary>
    private static readonly Option<int> s_framesPerRound = new("--frames")
    {
        Description = "Frames in each block",
        DefaultValueFactory = _ => 300,
        Validators = { OptionRules.Whole(10, 100_000) },
    };

    private static readonly Option<int> s_warmup = new("--warmup")
    {
        Description = "Unmeasured frames of each loop before the first block",
        DefaultValueFactory = _ => 60,
        Validators = { OptionRules.Whole(0, 100_000) },
    };

    /// <summary>
    /// BenchLoop.Run takes one second off this value and counts only frames after the warm-up, so
    /// 10 asks for 9 seconds of steady battle and the minimum, 1, for none. The range pattern also
    /// rejects NaN.
    /// </summary>
    private static readonly Option<float> s_at = new("--at")
    {
        Description = "Game seconds of the bench battle played before the frame is frozen",
        DefaultValueFactory = _ => DrawBenchBattle.DefaultSeconds,
        Validators = { OptionRules.Check<float>(s => s is >= 1f and <= 600f, "must be a number of seconds from 1 to 600") },
    };

    private static readonly Option<int> s_seed = new("--seed")
    {
        Description = "Seed of the game's random generator; a seed freezes the same frame",
        DefaultValueFactory = _ => 1,
    };

    private static readonly Option<FileInfo?> s_screenshot = new("--screenshot")
    {
        Description = "Also save the renderer's frame as a PNG",
    };

    /// <summary>
    /// Made by the bench command's factory, so both benches share one default and one range while
    /// each command owns its option instance.
    /// </summary>
    private static readonly Option<int> s_zombies = BenchCommand.ZombiesOption();

    public Command Build()
    {
        var command = new Command("bench-draw", "Measure the renderer against a bare raylib loop drawing the same frame of the heavy battle");
        foreach (var option in new Option[] { s_rounds, s_framesPerRound, s_warmup, s_at, s_seed, s_screenshot, s_zombies }) command.Options.Add(option);
        command.SetAction(result => Run(result.GetValue(s_rounds), result.GetValue(s_framesPerRound), result.GetValue(s_warmup), result.GetValue(s_at), result.GetValue(s_seed), result.GetValue(s_screenshot), result.GetValue(s_zombies)));
        return command;
    }

    private static int Run(int rounds, int frames, int warmup, float at, int seed, FileInfo? screenshot, int zombies)
    {
        // The scenario's content has to be registered as the host starts, before PlayTo builds the
        // battle on it.
        var world = new HostOptions { Seed = seed, Content = BenchScenario.RegisterContent };
        var status = WindowSession.TryOpen("bench-draw", world, WindowSize.Default, targetFps: 0, out var opened);
        if (opened is null) return status;
        using var session = opened;
        // PlayTo returns null on success, so a non-null string is the reason for stopping here.
        if (DrawBenchBattle.PlayTo(session.Window, session.Host, at, zombies, out var scenario) is { } failure)
        {
            Console.Error.WriteLine("The draw bench could not freeze its battle: " + failure + ".");
            return ExitStatus.Usage;
        }
        // Without a path the && stops before anything is drawn. The picture is taken ahead of
        // Measure, so reading it back stays out of the timed blocks.
        if (screenshot is not null && !DrawBenchPictures.Save(session.Window.Frames, () => OursFrame(session.Window.Frames, session.Window.Box), screenshot.FullName))
        {
            Console.Error.WriteLine("The draw bench could not write " + screenshot.FullName + ".");
            return ExitStatus.ScreenshotFailed;
        }
        return Measure(session.Window, scenario, rounds, frames, warmup, at);
    }

    private static int Measure(GameWindow window, BenchScenario scenario, int rounds, int frames, int warmup, float at)
    {
        var box = window.Box;
        var renderer = window.Frames;
        var bare = new BareDrawLoop(renderer, box.Width, box.Height);
        // The order is fixed: index 0 is the renderer and index 1 the bare loop. The totals, the
        // ratio and the report's arguments below rely on it.
        Action[] loops = [() => OursFrame(renderer, box), bare.Draw];
        var totals = loops.Select(_ => new DrawBenchSamples()).ToArray();
        var roundRatios = new List<double>();
        // The returned samples are dropped, so warm-up frames reach neither the totals nor the
        // ratios; a warm-up of 0 draws nothing.
        foreach (var loop in loops) Block(loop, warmup);
        for (var round = 0; round < rounds; round++)
        {
            // The loops take turns going first, so a slow stretch of the machine does not favour one.
            var blocks = new DrawBenchSamples[loops.Length];
            for (var turn = 0; turn < loops.Length; turn++)
            {
                // Round 0 runs loop 0 then 1, round 1 runs 1 then 0. Storing by which rather than
                // turn keeps each result under its own loop.
                var which = (round + turn) % loops.Length;
                blocks[which] = Block(loops[which], frames);
                totals[which].AddRange(blocks[which]);
            }
            // Renderer over bare, within one round: medians of 2.0 ms and 1.6 ms give 1.25, so
            // above 1 means the renderer is slower.
            roundRatios.Add(blocks[0].Median / blocks[1].Median);
        }
        // Runs after the last timed block, because reading the window back would distort the frame
        // times.
        var difference = DrawBenchPictures.Difference(renderer, () => OursFrame(renderer, box), bare.Draw);
        var frame = new DrawBenchFrame(at, scenario.ZombiesOnField, scenario.BulletsInFlight, renderer.Scene.MeshesDrawn, renderer.Scene.TrianglesDrawn, renderer.Scene.LastDrawCalls, renderer.Scene.TranslucentDrawCalls, renderer.Ui.GraphicsDrawn);
        var report = new DrawBenchReport(totals[0], totals[1], roundRatios, frame, bare, difference, frames);
        report.Write();
        return report.MeetsTargets ? ExitStatus.Ok : ExitStatus.Failed;
    }

    // What the window does each frame around the engine's step: the frame opened, the picture drawn straight into it.
    private static void OursFrame(FrameRenderer renderer, Letterbox box)
    {
        // There is no EndDrawing here: Block and DrawBenchPictures both flush first, and the
        // latter must read the pixels before the swap.
        renderer.Place(box);
        renderer.BeginWindowFrame();
        renderer.RenderFrame();
    }

    private static DrawBenchSamples Block(Action draw, int frames)
    {
        var samples = new DrawBenchSamples();
        for (var i = 0; i < frames; i++)
        {
            var start = Stopwatch.GetTimestamp();
            draw();
            // Sends whatever rlgl still holds in its batch before the submission time is taken.
            // Otherwise EndDrawing would flush it, and that work would count as part of the swap.
            Rlgl.DrawRenderBatchActive();
            var submitted = Stopwatch.GetTimestamp();
            EndDrawing();
            samples.Add(start, submitted, Stopwatch.GetTimestamp());
        }
        return samples;
    }
}
