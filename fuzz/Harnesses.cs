namespace Greenline.Fuzz;

/// <summary>Every harness, by the name its corpus folder has.</summary>
internal static class Harnesses
{
    public static IReadOnlyList<IHarness> All() =>
        [new SettingsHarness(), new TableHarness(), new RecordingHarness(), new CommandLineHarness(), new CsvHarness()];

    public static IHarness? Named(string name) => All().FirstOrDefault(h => h.Name == name);
}
