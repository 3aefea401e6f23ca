using Greenline.Engine.Logging;

namespace Greenline.Game.Replay;

/// <summary>A recording that cannot be played; the message is one line naming the file and what is wrong with it, its control characters escaped.</summary>
public sealed class ReplayFileException(string path, ReplayProblem problem, string what, Exception? inner = null)
    : Exception(LogText.Escape($"The recording \"{path}\" cannot be played: {what}"), inner)
{
    public string Path { get; } = path;

    public ReplayProblem Problem { get; } = problem;
}
