/*
 * Walks a recording with a cursor and hands each frame's values to a callback before a
 * ReplayWriter stores them, with each finished day written ahead of the frame that first shows it.
 */
using Greenline.Engine.InputSystem;
using Greenline.Game.Replay;

namespace Greenline.Game.Tests.Replay;

/// <summary>Copies a recording frame by frame, letting a test change a frame on the way; the hashes stay the original's.</summary>
internal static class ReplayRewrite
{
    public sealed class Frame
    {
        /// <summary>
        /// Tells the callback where it is; it is not passed to WriteFrame, so changing it has no
        /// effect.
        /// </summary>
        public long Number;
        public float Delta;
        public bool Paused;
    }

    public static void Write(ReplayRecording recording, string path, Action<Frame, InputState?> change, long? endAfter = null)
    {
        var cursor = recording.OpenCursor();
        var input = new InputState();
        using var writer = new ReplayWriter(File.Create(path), recording.Header);
        var days = 0;
        while (cursor.Next())
        {
            for (; days < cursor.Days.Count; days++) writer.WriteDay(cursor.Days[days]);
            var frame = new Frame { Number = cursor.Frame, Delta = cursor.Delta, Paused = cursor.Paused };
            InputState? read = null;
            if (cursor.Input is { } recorded)
            {
                // The callback edits this copy, so the cursor's own input state stays as recorded.
                input.CopyFrom(recorded);
                read = input;
            }
            change(frame, read);
            writer.WriteFrame(frame.Delta, frame.Paused, read, cursor.Hash);
            if (cursor.Frame == endAfter) break;
        }
        for (; endAfter is null && days < cursor.Days.Count; days++) writer.WriteDay(cursor.Days[days]);
        // A copy cut by endAfter ends without the recorded failure and with final hash 0.
        writer.WriteEnd(endAfter is null ? recording.Failure : null, endAfter is null ? recording.FinalHash : 0);
    }
}
