using Greenline.Fuzz;

// fuzz NAME: the harness under afl-fuzz (persistent mode); replay [FOLDER]: every corpus and saved finding through
// every harness, once each, deterministically; run NAME FILE: one input, its exception shown whole.
if (args is ["fuzz", var fuzzed] && Harnesses.Named(fuzzed) is { } harness)
{
    SharpFuzz.Fuzzer.Run(stream =>
    {
        using var bytes = new MemoryStream();
        stream.CopyTo(bytes);
        harness.Run(bytes.ToArray());
    });
    return 0;
}
if (args is ["run", var name, var file] && Harnesses.Named(name) is { } single)
{
    single.Run(File.ReadAllBytes(file));
    Console.WriteLine($"{name}: {file} passed.");
    return 0;
}
if (args is ["replay"] or ["replay", _])
    return CorpusReplay.Run(args.Length > 1 ? args[1] : AppContext.BaseDirectory, Console.Out);
Console.Error.WriteLine($"Usage: fuzz NAME | run NAME FILE | replay [FOLDER]; harnesses: {string.Join(", ", Harnesses.All().Select(h => h.Name))}.");
return 2;
