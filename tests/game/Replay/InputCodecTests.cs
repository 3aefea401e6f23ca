using System.Numerics;
using Greenline.Engine.InputSystem;
using Greenline.Game.Replay;

namespace Greenline.Game.Tests.Replay;

/// <summary>Each frame's input is written as its difference from the frame before; read back, every frame is whole again.</summary>
public sealed class InputCodecTests
{
    private static InputState Frame(Action<InputState> set)
    {
        var state = new InputState();
        set(state);
        return state;
    }

    // Keys go down, stay, go up and are tapped; the pointer moves and stays; typing, the wheel and the screen come and go.
    private static readonly InputState[] s_frames =
    [
        Frame(s => { s.PointerHeld = true; s.PointerPosition = new Vector2(10f, 20f); }),
        Frame(s => { s.PointerHeld = true; s.PointerPosition = new Vector2(10f, 20f); s.KeysHeld[(int)Key.Left] = s.KeysHeld[(int)Key.Space] = true; s.KeysTapped[(int)Key.Space] = true; }),
        Frame(s => { s.KeysHeld[(int)Key.Left] = s.KeysHeld[(int)Key.Space] = true; s.TypedText.Append("hé"); s.WheelDelta = -1.5f; }),
        Frame(s => { s.KeysHeld[(int)Key.Space] = s.KeysHeld[(int)Key.PadDown] = true; s.KeysTapped[(int)Key.PadDown] = true; s.PointerTapped = s.PointerVirtual = true; }),
        Frame(s => { s.ScreenWidth = 720; s.ScreenHeight = 1280; s.Dpi = 96f; s.PointerPosition = new Vector2(-3f, 1e6f); }),
        Frame(s => { s.ScreenWidth = 720; s.ScreenHeight = 1280; s.Dpi = 96f; s.PointerPosition = new Vector2(-3f, 1e6f); }),
    ];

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
        codec.Write(s_frames[4], buffer);
        var first = buffer.Length;

        codec.Write(s_frames[5], buffer);

        Assert.Equal(1, buffer.Length - first);
    }
}
