using System.CommandLine;
using System.Diagnostics;
using Greenline.Desktop.Host;
using Greenline.Desktop.Rendering;
using Greenline.Engine.Rendering;
using Greenline.Game.Hosting;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Greenline.Desktop.Commands;

/// <summary>
/// <c>bench-draw [--rounds R] [--frames N] [--warmup W]</c>: the renderer against a bare raylib loop drawing the same
/// battle-sized frame in the real window, unpaced; the bare loop also runs through a picture as the renderer does, to
/// show what that costs. The loops take turns in blocks of N frames, so machine noise falls on all of them; each frame
/// is timed from its first call to the end of the buffer swap.
/// </summary>
internal sealed class DrawBenchCommand : IProgramCommand
{
    private static readonly Option<int> Rounds = new("--rounds")
    {
        Description = "Blocks per loop; the loops alternate block by block",
        DefaultValueFactory = _ => 5,
        Validators = { OptionRules.Whole(1, 1000) },
    };

    private static readonly Option<int> FramesPerRound = new("--frames")
    {
        Description = "Frames in each block",
        DefaultValueFactory = _ => 300,
        Validators = { OptionRules.Whole(10, 100_000) },
    };

    private static readonly Option<int> Warmup = new("--warmup")
    {
        Description = "Unmeasured frames of each loop before the first block",
        DefaultValueFactory = _ => 60,
        Validators = { OptionRules.Whole(0, 100_000) },
    };

    public Command Build()
    {
        var command = new Command("bench-draw", "Measure the renderer against a bare raylib loop drawing the same battle-sized frame");
        foreach (var option in new Option[] { Rounds, FramesPerRound, Warmup }) command.Options.Add(option);
        command.SetAction(result => Run(result.GetValue(Rounds), result.GetValue(FramesPerRound), result.GetValue(Warmup)));
        return command;
    }

    private static int Run(int rounds, int frames, int warmup)
    {
        // The bench's still frame has no player: the window's own devices stand idle.
        var world = new HostOptions { Seed = 1, Scene = DrawBenchScene.Name, Content = DrawBenchScene.Register, Player = HostPlayer.Person, KeepLog = false };
        var status = WindowSession.TryOpen("bench-draw", world, WindowSize.Default, targetFps: 0, out var opened);
        if (opened is null) return status;
        using var session = opened;
        return Measure(session.Window, rounds, frames, warmup);
    }

    private static int Measure(GameWindow window, int rounds, int frames, int warmup)
    {
        // The scene loads, fonts and sprites upload, layouts settle.
        for (var i = 0; i < 5; i++) window.RunFrame();
        if (window.Crash is not null || Engine.Rendering.Camera.Main is not { } camera || RenderRegistry.Lights.Count == 0)
        {
            Console.Error.WriteLine("The draw bench scene did not start" + (window.Crash is { } e ? ": " + e.Message : "."));
            return 2;
        }

        var box = window.Box;
        var renderer = window.Frames;
        using var bare = new BareDrawLoop(renderer, camera, RenderRegistry.Lights[0], box.Width, box.Height, throughPicture: false);
        using var barePicture = new BareDrawLoop(renderer, camera, RenderRegistry.Lights[0], box.Width, box.Height, throughPicture: true);
        Action[] loops = [() => OursFrame(renderer, box), bare.Draw, barePicture.Draw];
        var totals = loops.Select(_ => new DrawBenchSamples()).ToArray();
        var roundRatios = new List<double>();
        foreach (var loop in loops) Block(loop, warmup);
        for (var round = 0; round < rounds; round++)
        {
            // The loops take turns going first, so a slow stretch of the machine does not favour one.
            var blocks = new DrawBenchSamples[loops.Length];
            for (var turn = 0; turn < loops.Length; turn++)
            {
                var which = (round + turn) % loops.Length;
                blocks[which] = Block(loops[which], frames);
                totals[which].AddRange(blocks[which]);
            }
            roundRatios.Add(blocks[0].Median / blocks[1].Median);
        }
        var difference = DrawBenchPictures.Difference(renderer, box, bare);
        var report = new DrawBenchReport(totals[0], totals[1], totals[2], roundRatios, renderer.Scene, renderer.Ui, bare, difference, frames);
        report.Write();
        return report.MeetsTargets ? 0 : 1;
    }

    // The window's frame opens, and the engine's draw goes straight into it.
    private static void OursFrame(FrameRenderer renderer, Letterbox box)
    {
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
            Rlgl.DrawRenderBatchActive();
            var submitted = Stopwatch.GetTimestamp();
            EndDrawing();
            samples.Add(start, submitted, Stopwatch.GetTimestamp());
        }
        return samples;
    }
}
