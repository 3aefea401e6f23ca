/*
 * Holds the settings of a benchmark run and reads them from name and value pairs, starting from
 * defaults and throwing ArgumentException on bad input.
 */
namespace Greenline.Benchmarks;

/// <summary>Command-line settings of the step benchmark.</summary>
internal sealed record StepOptions(int Frames, int Warmup, int Seed, int Fps, bool Breakdown = false)
{
    public static StepOptions Parse(ReadOnlySpan<string> args)
    {
        var options = new StepOptions(Frames: 3000, Warmup: 600, Seed: 7, Fps: 60);
        for (var i = 0; i < args.Length; i += 2)
        {
            if (args[i] == "--breakdown")
            {
                options = options with { Breakdown = true };
                // This option has no value, so the index steps back to let the loop's two advance
                // it by one: from 2 to 1, then to 3.
                i--;
                continue;
            }
            if (i + 1 >= args.Length) throw new ArgumentException($"{args[i]} needs a value.");
            // Zero is refused for every option, the seed and warm-up included. When an option is
            // repeated, the last value wins.
            if (!int.TryParse(args[i + 1], out var value) || value <= 0)
                throw new ArgumentException($"{args[i]} needs a positive whole number, not \"{args[i + 1]}\".");
            options = args[i] switch
            {
                "--frames" => options with { Frames = value },
                "--warmup" => options with { Warmup = value },
                "--seed" => options with { Seed = value },
                "--fps" => options with { Fps = value },
                _ => throw new ArgumentException($"Unknown option {args[i]}."),
            };
        }
        return options;
    }
}
