using Greenline.Benchmarks;

// Commands print figures; nothing here is a test. Run in Release: dotnet run -c Release --project benchmarks/Greenline.Benchmarks -- step
var command = args.Length > 0 ? args[0] : "help";
switch (command)
{
    case "step":
        return StepBenchmark.Run(StepOptions.Parse(args.AsSpan(1)));
    default:
        Console.WriteLine("usage: Greenline.Benchmarks step [--frames N] [--warmup N] [--seed S] [--fps F] [--breakdown]");
        Console.WriteLine("  step  one frame's navigation and physics step (80 walking agents, 400 trigger bodies in flight,");
        Console.WriteLine("        10 dynamic bodies): our physics step beside a bare Jitter2 world doing the same work");
        return command == "help" ? 0 : 2;
}
