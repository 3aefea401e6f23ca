/*
 * Checks the pointer that VirtualPointerInput makes out of key presses, as game code sees it
 * through Input. Each test scripts keys or a mouse press on m_script, which m_pointer wraps, and
 * then calls Step so that the new state is taken in. A script change must therefore come before
 * the step that is to show it.
 */
using System.Numerics;
using Greenline.Engine.InputSystem;

namespace Greenline.Engine.Tests.Core;

public sealed class VirtualPointerTests : EngineTest
{
    private readonly ScriptedInput m_script = new(540, 960);
    private readonly VirtualPointerInput m_pointer;

    public VirtualPointerTests()
    {
        m_pointer = new VirtualPointerInput(m_script);
        Input.Source = m_pointer;
    }

    [Theory]
    [InlineData(Key.Right, 1f)]
    [InlineData(Key.D, 1f)]
    [InlineData(Key.PadRight, 1f)]
    [InlineData(Key.Left, -1f)]
    [InlineData(Key.A, -1f)]
    [InlineData(Key.PadLeft, -1f)]
    public void ASteeringKeyPutsTheFingerDownAndSlidesIt(Key key, float direction)
    {
        m_script.KeyDown(key);
        Step();
        Assert.True(Input.PointerDown);
        Assert.True(Input.PointerIsVirtual);
        var start = Input.PointerPosition;

        Step(30);

        Assert.True(Input.PointerHeld);
        // The start was taken after the step of the press, so 30 steps of sliding are measured.
        // SlideSpeed counts in screen widths, hence the 540, and the result may be 2 pixels off.
        Assert.Equal(direction * m_pointer.SlideSpeed * 540f * 30 * Frame, Input.PointerPosition.X - start.X, 2f);
        Assert.Equal(start.Y, Input.PointerPosition.Y);
    }

    [Fact]
    public void AHoldKeyKeepsTheFingerDownInPlaceAndLettingGoLiftsItWhereItWas()
    {
        m_script.KeyDown(Key.Right);
        Step(10);
        // Both changes fall before the same step, so no step sees all keys up and the finger is
        // not lifted in between.
        m_script.KeyDown(Key.W).KeyUp(Key.Right);
        Step();
        var held = Input.PointerPosition;
        Step(10);
        Assert.True(Input.PointerHeld);
        Assert.Equal(held, Input.PointerPosition);

        m_script.KeyUp(Key.W);
        Step();

        Assert.True(Input.PointerUp);
        Assert.False(Input.PointerHeld);
        Assert.Equal(held, Input.PointerPosition);
        // PointerUp lasts for a single step, and the next one clears it.
        Step();
        Assert.False(Input.PointerUp);
    }

    [Fact]
    public void TheMouseWinsOverTheKeys()
    {
        m_script.KeyDown(Key.Right).Press(new Vector2(100, 500));
        Step();
        Step();

        Assert.True(Input.PointerHeld);
        Assert.False(Input.PointerIsVirtual);
        Assert.Equal(new Vector2(100, 500), Input.PointerPosition);
    }

    [Fact]
    public void EachPressStartsAtTheAnchor()
    {
        m_script.KeyDown(Key.Left);
        Step(20);
        m_script.KeyUp(Key.Left);
        Step();

        m_script.KeyDown(Key.Up);
        Step();

        Assert.True(Input.PointerDown);
        // The anchor is a fraction of the screen on both axes. Twenty steps to the left came
        // before, so a finger that resumed from its last place would miss this point.
        Assert.Equal(new Vector2(m_pointer.Anchor.X * 540f, m_pointer.Anchor.Y * 960f), Input.PointerPosition);
    }
}
