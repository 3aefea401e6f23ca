using Greenline.Engine.InputSystem;

using static Greenline.Game.Replay.ReplayFormat;

namespace Greenline.Game.Replay;

/// <summary>
/// A frame's input as the difference from the frame before: the pointer's flags every frame, its place when it
/// moved, the keys that went down or up, taps, typing and the wheel when there were any, the screen when it changed.
/// Writer and reader each keep the last state, so both sides walk the same chain.
/// </summary>
internal sealed class InputCodec
{
    private readonly InputState m_last = new();

    /// <summary>The state the last frame wrote or read.</summary>
    public InputState Last => m_last;

    public void Write(InputState state, RecordBuffer into)
    {
        byte flags = 0;
        if (state.PointerHeld) flags |= PointerHeld;
        if (state.PointerTapped) flags |= PointerTapped;
        if (state.PointerVirtual) flags |= PointerVirtual;
        if (state.PointerPosition != m_last.PointerPosition) flags |= NewPosition;
        var toggled = Count(state.KeysHeld, m_last.KeysHeld);
        if (toggled > 0) flags |= KeysToggled;
        var tapped = Count(state.KeysTapped, null);
        if (tapped > 0) flags |= KeysTapped;
        if (state.TypedText.Length > 0 || state.WheelDelta != 0) flags |= TextOrWheel;
        if (state.ScreenWidth != m_last.ScreenWidth || state.ScreenHeight != m_last.ScreenHeight || BitConverter.SingleToInt32Bits(state.Dpi) != BitConverter.SingleToInt32Bits(m_last.Dpi))
            flags |= NewScreen;

        into.Byte(flags);
        if ((flags & NewPosition) != 0)
        {
            into.Float(state.PointerPosition.X);
            into.Float(state.PointerPosition.Y);
        }
        if ((flags & KeysToggled) != 0) WriteKeys(state.KeysHeld, m_last.KeysHeld, toggled, into);
        if ((flags & KeysTapped) != 0) WriteKeys(state.KeysTapped, null, tapped, into);
        if ((flags & TextOrWheel) != 0)
        {
            into.Float(state.WheelDelta);
            into.Text(state.TypedText.Length == 0 ? "" : state.TypedText.ToString());
        }
        if ((flags & NewScreen) != 0)
        {
            into.Int(state.ScreenWidth);
            into.Int(state.ScreenHeight);
            into.Float(state.Dpi);
        }
        m_last.CopyFrom(state);
    }

    /// <summary>Reads the next frame's input into <see cref="Last"/>.</summary>
    public void Read(RecordReader from)
    {
        var state = m_last;
        var flags = from.Byte();
        state.ClearFrameEvents();
        state.PointerHeld = (flags & PointerHeld) != 0;
        state.PointerTapped = (flags & PointerTapped) != 0;
        state.PointerVirtual = (flags & PointerVirtual) != 0;
        if ((flags & NewPosition) != 0) state.PointerPosition = new(from.Float(), from.Float());
        if ((flags & KeysToggled) != 0) ReadKeys(from, state.KeysHeld, toggle: true);
        if ((flags & KeysTapped) != 0) ReadKeys(from, state.KeysTapped, toggle: false);
        if ((flags & TextOrWheel) != 0)
        {
            state.WheelDelta = from.Float();
            from.Text(state.TypedText);
        }
        if ((flags & NewScreen) != 0)
        {
            state.ScreenWidth = from.Int();
            state.ScreenHeight = from.Int();
            state.Dpi = from.Float();
        }
    }

    // Keys set, or with the last frame given, keys changed: counted, then written as a count and their numbers.
    private static int Count(bool[] keys, bool[]? last)
    {
        var count = 0;
        for (var k = 0; k < keys.Length; k++)
            if (Marked(keys, last, k)) count++;
        return count;
    }

    private static void WriteKeys(bool[] keys, bool[]? last, int count, RecordBuffer into)
    {
        into.Byte((byte)count);
        for (var k = 0; k < keys.Length; k++)
            if (Marked(keys, last, k)) into.Byte((byte)k);
    }

    private static bool Marked(bool[] keys, bool[]? last, int k) => last is null ? keys[k] : keys[k] != last[k];

    private static void ReadKeys(RecordReader from, bool[] keys, bool toggle)
    {
        var count = from.Byte();
        for (var i = 0; i < count; i++)
        {
            var key = from.Byte();
            if (key >= keys.Length) throw new InvalidDataException($"key number {key} is not a key");
            keys[key] = !toggle || !keys[key];
        }
    }
}
