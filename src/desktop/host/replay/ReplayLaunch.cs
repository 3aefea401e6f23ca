using Greenline.Game.Replay;

namespace Greenline.Desktop.Host;

/// <summary>A launch with --replay: the recording it plays, the options it starts with and the world it restores.</summary>
internal static class ReplayLaunch
{
    /// <summary>The recording at <paramref name="path"/>, checked; null when it cannot be played, said in one line.</summary>
    public static ReplayRecording? Load(string path)
    {
        try
        {
            return ReplayRecording.Load(path);
        }
        catch (ReplayFileException e)
        {
            Console.Error.WriteLine(e.Message);
            return null;
        }
    }

    /// <summary>The options a playback starts with: as its launch did, in a window the size of the launch's picture unless --size says otherwise.</summary>
    public static RunOptions Options(RunOptions options, ReplayHeader header) => options with
    {
        Seed = header.Seed,
        Scene = header.Scene,
        Day = header.Day,
        Dev = header.Dev,
        Size = options.SizeGiven || header.PictureWidth < WindowSize.Minimum || header.PictureHeight < WindowSize.Minimum
            ? options.Size : new WindowSize(header.PictureWidth, header.PictureHeight),
        // The window's place is the player's stored setting, which a playback neither reads nor writes.
        SizeGiven = true,
    };

    /// <summary>
    /// Checks that the tables are the recording's (it throws otherwise) and restores the stored settings and analytics
    /// the recording starts from, kept in memory.
    /// </summary>
    public static void Prepare(ReplayRecording replay)
    {
        replay.CheckTables(ReplayTables.Current());
        ReplayWorld.Restore(replay.Header);
    }
}
