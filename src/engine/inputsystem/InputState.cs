using System.Numerics;
using System.Text;

namespace Greenline.Engine.InputSystem;

/// <summary>What an input source reports for one frame: the pointer, held keys, key taps, typed text and the screen.</summary>
public sealed class InputState
{
    public const int KeyCount = (int)Key.PadDown + 1;

    public bool PointerHeld;

    /// <summary>Screen pixels, origin at the bottom-left of the picture, y up.</summary>
    public Vector2 PointerPosition;

    /// <summary>A press that began and ended within the frame; reported as pressed and released.</summary>
    public bool PointerTapped;

    /// <summary>The pointer is driven by keys or a gamepad, not a real finger: interface buttons ignore it.</summary>
    public bool PointerVirtual;

    public float WheelDelta;

    public readonly bool[] KeysHeld = new bool[KeyCount];

    /// <summary>Keys that went down during the frame, even if already up again.</summary>
    public readonly bool[] KeysTapped = new bool[KeyCount];

    public readonly StringBuilder TypedText = new();

    public int ScreenWidth = 540;
    public int ScreenHeight = 960;

    /// <summary>Dots per inch of the screen; 0 when unknown.</summary>
    public float Dpi;

    /// <summary>Clears what is reported per frame (taps, typing, wheel), keeping held state.</summary>
    public void ClearFrameEvents()
    {
        PointerTapped = false;
        PointerVirtual = false;
        WheelDelta = 0;
        Array.Clear(KeysTapped);
        TypedText.Clear();
    }

    public void CopyFrom(InputState other)
    {
        PointerHeld = other.PointerHeld;
        PointerPosition = other.PointerPosition;
        PointerTapped = other.PointerTapped;
        PointerVirtual = other.PointerVirtual;
        WheelDelta = other.WheelDelta;
        Array.Copy(other.KeysHeld, KeysHeld, KeyCount);
        Array.Copy(other.KeysTapped, KeysTapped, KeyCount);
        TypedText.Clear().Append(other.TypedText);
        ScreenWidth = other.ScreenWidth;
        ScreenHeight = other.ScreenHeight;
        Dpi = other.Dpi;
    }
}
