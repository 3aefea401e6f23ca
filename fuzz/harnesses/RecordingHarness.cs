using Greenline.Desktop.Host;
using Greenline.Engine.Core;
using Greenline.Engine.Hosting;
using Greenline.Engine.Logging;
using Greenline.Game.Replay;

namespace Greenline.Fuzz;

/// <summary>
/// The input as a recording given to <c>--replay</c>: read and checked, and when it is accepted, played headless from
/// its first scene for up to <see cref="MostFramesPlayed"/> frames. A refusal is one line naming the file; the
/// header's texts never reach the console or the log unescaped.
/// </summary>
internal sealed class RecordingHarness : IHarness
{
    // A harness run is milliseconds; the rest of a long recording plays the same code again.
    private const int MostFramesPlayed = 3000;

    private readonly LogWatch m_log = new();

    public string Name => "recording";

    public void Run(byte[] input)
    {
        EngineHost.Reset();
        m_log.Clear();
        var path = Path.Combine(ScratchFolder.Path, "fuzz.replay");
        File.WriteAllBytes(path, input);
        try
        {
            var recording = ReplayRecording.Load(path);
            if (ProgramVersion.NoteOnRecordingBy(recording.Header.Program) is { } note && note.Any(char.IsControl))
                throw new InvalidOperationException("The note on the recording's program carries a control character.");
            using var playback = ReplayWorld.PrepareHeadless(recording, PreviewScene.Register, m_log);
            Scenes.LoadSceneNow(recording.Header.Scene);
            for (var frame = 0; frame < MostFramesPlayed && playback.NextFrame(out var delta); frame++)
            {
                EngineHost.Step(delta);
                playback.AfterFrame();
            }
        }
        catch (ReplayFileException e)
        {
            if (e.Message.Any(char.IsControl)) throw new InvalidOperationException("A refusal carries a control character: " + e.Message.ReplaceLineEndings("\\n"));
        }
        finally
        {
            EngineHost.Reset();
        }
        m_log.ThrowIfForged();
    }
}
