using System.Numerics;
using Greenline.Engine.Core;
using Greenline.Engine.InputSystem;
using Greenline.Engine.Logging;
using Greenline.Engine.Resets;

namespace Greenline.Engine.UI;

/// <summary>
/// Turns the frame's pointer and keyboard input into clicks, focus, scrolling and typing on the widgets, in the UI
/// phase right after input. A click is a press and a release over the same widget; a press that turns into a
/// scroll-view drag clicks nothing. Typed text goes to the focused input field.
/// </summary>
public static class UiEventSystem
{
    /// <summary>Pixels the pointer travels from its press before a scroll view starts to follow it.</summary>
    public const float DragThreshold = 10f;

    private static readonly List<UiRaycastResult> s_hits = new();
    private static Selectable? s_pressed;
    private static ScrollRect? s_dragCandidate;
    private static bool s_dragging;
    private static Vector2 s_pressPosition;
    private static Vector2 s_lastDragPosition;
    private static InputField? s_focused;

    static UiEventSystem() => ResetRegistry.Register(Reset);

    /// <summary>The input field that takes typed text, or null.</summary>
    public static InputField? FocusedField => s_focused.IsAlive() ? s_focused : null;

    /// <summary>The widget under the press that is still held, or null.</summary>
    public static Selectable? PressedWidget => s_pressed.IsAlive() ? s_pressed : null;

    /// <summary>True while the held pointer is dragging a scroll view.</summary>
    public static bool IsDragging => s_dragging;

    /// <summary>This subsystem's phase of the frame (see EngineHost.Step).</summary>
    internal static void ProcessFrame()
    {
        try
        {
            var position = Input.PointerPosition;
            // A finger made of keys or a gamepad steers the game; it must not press the buttons it passes over.
            if (!Input.PointerIsVirtual)
            {
                if (Input.InterfacePointerDown) PointerDown(position);
                if (Input.InterfacePointerHeld) PointerHeld(position);
                if (Input.InterfacePointerUp) PointerUp(position);
            }
            if (Input.WheelDelta != 0f) Wheel(position, Input.WheelDelta);
            RouteKeyboard();
        }
        catch (Exception e)
        {
            Log.Exception(e, "[UiEventSystem] - Handling the frame's pointer and keys failed; the UI state is cleared.");
            ClearPointer();
        }
    }

    internal static void Focus(InputField field)
    {
        var previous = FocusedField;
        s_focused = field;
        if (previous is not null && !ReferenceEquals(previous, field)) previous.DeactivateInputField();
    }

    internal static void ReleaseFocus(InputField field)
    {
        if (ReferenceEquals(s_focused, field)) s_focused = null;
    }

    private static void PointerDown(Vector2 position)
    {
        ClearPointer();
        var top = TopHit(position);
        var pressed = top is null ? null : FindUp<Selectable>(top);
        if (FocusedField is { } focused && !ReferenceEquals(focused, pressed)) focused.DeactivateInputField();
        if (pressed is not null && pressed.IsInteractable)
        {
            s_pressed = pressed;
            pressed.IsPressed = true;
            // A press on a button is the button's: the game under it does not see it.
            Input.ClaimPointer();
        }
        s_dragCandidate = top is null ? null : FindUp<ScrollRect>(top);
        s_pressPosition = position;
    }

    private static void PointerHeld(Vector2 position)
    {
        if (s_dragCandidate.IsAlive() && s_dragCandidate.IsActiveAndEnabled)
        {
            if (!s_dragging && Vector2.Distance(position, s_pressPosition) >= DragThreshold)
            {
                s_dragging = true;
                s_lastDragPosition = s_pressPosition;
                // The drag takes the press: releasing over the pressed button clicks nothing.
                if (PressedWidget is { } taken) taken.IsPressed = false;
                s_pressed = null;
            }
            if (s_dragging)
            {
                s_dragCandidate.DragBy(position - s_lastDragPosition);
                s_lastDragPosition = position;
            }
        }
        if (PressedWidget is { } pressed) pressed.IsPressed = IsOver(pressed, position);
    }

    private static void PointerUp(Vector2 position)
    {
        var pressed = PressedWidget;
        var dragged = s_dragging;
        ClearPointer();
        if (pressed is null || dragged || !pressed.IsInteractable || !IsOver(pressed, position)) return;
        pressed.OnPointerClick(position);
    }

    private static void Wheel(Vector2 position, float notches)
    {
        var top = TopHit(position);
        if (top is not null && FindUp<ScrollRect>(top) is { } scroll) scroll.Wheel(notches);
    }

    private static void RouteKeyboard()
    {
        if (s_focused is null)
        {
            // A menu in front (the pause panel) takes the keys; nothing under it is pressed.
            if (ButtonMenu.RouteKeys()) return;
            if (Input.GetKeyDown(Key.Enter)) MainButtons.PressFrontmost();
            return;
        }
        if (!s_focused.IsAlive() || !s_focused.IsInteractable)
        {
            var lost = s_focused;
            s_focused = null;
            if (lost.IsAlive()) lost.DeactivateInputField();
            return;
        }
        s_focused.ProcessKeyboard(Input.TypedText, Time.UnscaledDeltaTime);
    }

    private static bool IsOver(Selectable widget, Vector2 position)
    {
        var top = TopHit(position);
        return top is not null && ReferenceEquals(FindUp<Selectable>(top), widget);
    }

    private static SceneObject? TopHit(Vector2 position)
    {
        s_hits.Clear();
        UiRaycast.RaycastAll(position, s_hits);
        var top = s_hits.Count > 0 ? s_hits[0].SceneObject : null;
        s_hits.Clear();
        return top;
    }

    // The nearest enabled handler of the kind at or above the hit object, as a press travels up the tree.
    private static T? FindUp<T>(SceneObject obj) where T : Component
    {
        for (var t = obj.Transform; t is not null; t = t.Parent)
        {
            var components = t.SceneObject.Components;
            for (var i = 0; i < components.Count; i++)
                if (components[i] is T found && found.IsActiveAndEnabled && !found.IsDestroyed) return found;
        }
        return null;
    }

    private static void ClearPointer()
    {
        if (PressedWidget is { } pressed) pressed.IsPressed = false;
        s_pressed = null;
        s_dragCandidate = null;
        s_dragging = false;
    }

    private static void Reset()
    {
        s_hits.Clear();
        s_pressed = null;
        s_dragCandidate = null;
        s_dragging = false;
        s_focused = null;
    }
}
