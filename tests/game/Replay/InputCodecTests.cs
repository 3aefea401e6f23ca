using System.Numerics;
using Greenline.Engine.InputSystem;
using Greenline.Game.Replay;

namespace Greenline.Game.Tests.Replay;

/// <summary>Each frame's input is written as its difference from the frame before; read back, every frame is whole again.</summary>
public sealed class InputCodecTests
{
    // Each frame is the one before with one thing changed (what lasts a frame only, taps, typing and the wheel, is gone
    // again the frame after), so a codec that drops any one field, or writes it only beside another, reads a frame wrong.
    private static readonly InputState[] s_frames = Frames(
        s => { s.PointerHeld = true; s.PointerPosition = new Vector2(10f, 20f); },
        s => s.KeysHeld[(int)Key.Left] = s.KeysHeld[(int)Key.Space] = true,
        s => s.KeysHeld[(int)Key.PadDown] = true,
        s => s.KeysTapped[(int)Key.PadDown] = s.KeysTapped[(int)Key.Space] = true,
        s => s.KeysHeld[(int)Key.Left] = false,
        s => s.PointerHeld = false,
        s => s.PointerPosition = new Vector2(-3f, 20f),
        s => s.PointerPosition = new Vector2(-3f, 1e6f),
        s => s.PointerTapped = true,
        s => s.PointerVirtual = true,
        s => s.TypedText.Append("hé"),
        s => s.WheelDelta = -1.5f,
        s => s.ScreenWidth = 720,
        s => s.ScreenHeight = 1280,
        s => s.Dpi = 96f,
        s => { });

    private static InputState[] Frames(params Action<InputState>[] changes)
    {
        var frames = new InputState[changes.Length];
        var last = new InputState();
        for (var i = 0; i < changes.Length; i++)
        {
            var frame = new InputState();
            frame.CopyFrom(last);
            frame.ClearFrameEvents();
            changes[i](frame);
            frames[i] = last = frame;
        }
        return frames;
    }

    [Fact]
    public void EveryFrameReadBackIsTheFrameWritten()
    {
        var written = new InputCodec();
        var buffer = new RecordBuffer();
        foreach (var frame in s_frames) written.Write(frame, buffer);

        var read = new InputCodec();
        var from = new RecordReader(buffer.Written.ToArray());
        foreach (var frame in s_frames)
        {
            read.Read(from);
            var back = read.Last;
            Assert.Equal((frame.PointerHeld, frame.PointerPosition, frame.PointerTapped, frame.PointerVirtual),
                (back.PointerHeld, back.PointerPosition, back.PointerTapped, back.PointerVirtual));
            Assert.Equal(frame.KeysHeld, back.KeysHeld);
            Assert.Equal(frame.KeysTapped, back.KeysTapped);
            Assert.Equal((frame.TypedText.ToString(), frame.WheelDelta), (back.TypedText.ToString(), back.WheelDelta));
            Assert.Equal((frame.ScreenWidth, frame.ScreenHeight, frame.Dpi), (back.ScreenWidth, back.ScreenHeight, back.Dpi));
        }
        Assert.True(from.AtEnd);
    }

    [Fact]
    public void AFrameLikeTheOneBeforeTakesOneByte()
    {
        var codec = new InputCodec();
        var buffer = new RecordBuffer();
        codec.Write(s_frames[^2], buffer);
        var first = buffer.Length;

        codec.Write(s_frames[^1], buffer);

        Assert.Equal(1, buffer.Length - first);
    }
}
