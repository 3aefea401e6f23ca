/*
 * Reads a sweep report from JSON, has SweepPlots draw it and prints the path of each picture. The
 * exit code is 2 for wrong arguments, 1 when the report cannot be read or parsed, and 0 once the
 * pictures are written.
 */
using Greenline.Game.Simulation;
using Greenline.Plots;

// Greenline.Plots SWEEP.json [--out DIR]: draws the difficulty curve and the day lengths of a balance sweep.
if (args.Length is not (1 or 3) || args.Length == 3 && args[1] != "--out" || args[0] is "-h" or "--help")
{
    Console.Error.WriteLine("Usage: Greenline.Plots SWEEP.json [--out DIR]");
    Console.Error.WriteLine("Draws difficulty.png and day-lengths.png from the figures that `simulate --sweep --out DIR` wrote (into DIR, or the file's folder).");
    return 2;
}
var input = Path.GetFullPath(args[0]);
// The input path is already absolute, so even a bare file name yields a folder here.
var folder = args.Length == 3 ? Path.GetFullPath(args[2]) : Path.GetDirectoryName(input)!;
SweepReport report;
try
{
    report = SweepReport.FromJson(File.ReadAllText(input));
}
catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
{
    Console.Error.WriteLine($"{input}: {e.Message}");
    return 1;
}
Directory.CreateDirectory(folder);
foreach (var path in SweepPlots.Draw(report, folder)) Console.WriteLine("Wrote " + path);
return 0;
