using Greenline.Engine.Core;
using Greenline.Engine.Resets;

namespace Greenline.Engine.UI;

/// <summary>The live buttons marked as their screen's main action, so the Enter key can press the one in front.</summary>
internal static class MainButtons
{
    private static readonly List<Button> s_buttons = new();
    private static readonly List<UiRaycastResult> s_hits = new();
    private static long s_enableCounter;

    static MainButtons() => ResetRegistry.Register(() =>
    {
        s_buttons.Clear();
        s_enableCounter = 0;
    });

    public static long NextEnableOrder() => ++s_enableCounter;

    public static void Add(Button button)
    {
        if (!s_buttons.Contains(button)) s_buttons.Add(button);
    }

    public static void Remove(Button button) => s_buttons.Remove(button);

    /// <summary>
    /// Clicks the interactable main button switched on last (the screen in front) among those that no layer over them
    /// takes presses from; false when there is none.
    /// </summary>
    public static bool PressFrontmost()
    {
        Button? front = null;
        for (var i = s_buttons.Count - 1; i >= 0; i--)
        {
            var button = s_buttons[i];
            if (!button.IsAlive())
            {
                s_buttons.RemoveAt(i);
                continue;
            }
            if (button.IsInteractable && (front is null || button.EnableOrder > front.EnableOrder) && !IsCovered(button)) front = button;
        }
        return front is not null && front.Click();
    }

    // A layer that takes presses over the button's middle (a running fade, a panel) swallows the key as it would a tap there.
    private static bool IsCovered(Button button)
    {
        s_hits.Clear();
        UiRaycast.RaycastAll(button.RectTransform.ScreenRect.Center, s_hits);
        var top = s_hits.Count > 0 ? s_hits[0].SceneObject : null;
        s_hits.Clear();
        if (top is null) return false;
        for (var t = top.Transform; t is not null; t = t.Parent)
            if (ReferenceEquals(t.SceneObject, button.SceneObject)) return false;
        return true;
    }
}
