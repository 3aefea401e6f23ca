/*
 * Drives the Input and Screen statics from a ScriptedInput instead of a real device. A test sets
 * it as Input.Source, scripts any actions, then calls Step once per frame and reads the state that
 * frame shows. Press and release edges last one frame, while held state and pointer position carry
 * over.
 */
using System.Numerics;
using Greenline.Engine.InputSystem;

namespace Greenline.Engine.Tests.Core;

public sealed class ScriptedInputTests : EngineTest
{
    private readonly record struct Sample(bool Down, bool Held, bool Up, Vector2 Position);

    private static Sample Read() => new(Input.PointerDown, Input.PointerHeld, Input.PointerUp, Input.PointerPosition);

    [Fact]
    public void PressHoldAndReleaseEachShowInTheRightFrames()
    {
        var script = new ScriptedInput();
        Input.Source = script;
        // Frames count from 1, so what is scripted for frame 2 shows in samples[1].
        script.At(2, s => s.Press(100, 200)).At(4, s => s.DragTo(300, 200)).At(5, s => s.Release());

        var samples = new List<Sample>();
        for (var i = 0; i < 6; i++)
        {
            Step();
            samples.Add(Read());
        }

        Assert.Equal(new Sample(false, false, false, default), samples[0]);
        Assert.Equal(new Sample(true, true, false, new(100, 200)), samples[1]);
        Assert.Equal(new Sample(false, true, false, new(100, 200)), samples[2]);
        Assert.Equal(new Sample(false, true, false, new(300, 200)), samples[3]);
        // On release the held flag drops in the same frame as Up rises, and the position stays
        // where the drag ended.
        Assert.Equal(new Sample(false, false, true, new(300, 200)), samples[4]);
        Assert.Equal(new Sample(false, false, false, new(300, 200)), samples[5]);
    }

    [Fact]
    public void ATapWithinOneFrameIsPressedAndReleasedAndKeysFireOnce()
    {
        var script = new ScriptedInput();
        Input.Source = script;
        // Calls made without At take effect in the next Step.
        script.Tap(new(5, 5)).TapKey(Key.Space).KeyDown(Key.Z);
        Step();
        Assert.True(Input.PointerDown && Input.PointerUp);
        Assert.True(Input.GetKeyDown(Key.Space));
        Assert.True(Input.GetKeyDown(Key.Z) && Input.GetKey(Key.Z));
        Step();
        Assert.False(Input.PointerDown || Input.PointerUp || Input.PointerHeld);
        Assert.False(Input.GetKeyDown(Key.Space) || Input.GetKeyDown(Key.Z));
        // Z was pressed with KeyDown and not let go, so it is still held after its edge has
        // passed.
        Assert.True(Input.GetKey(Key.Z));
    }

    [Fact]
    public void TheScreenReportsTheSourcesSizeAndSeventyTwoDotsPerInchWhenUnknown()
    {
        Input.Source = new ScriptedInput(1080, 1920, dpi: 0);
        Step();
        Assert.Equal((1080, 1920, 72f), (Screen.Width, Screen.Height, Screen.Dpi));
    }
}
