using Greenline.Engine.Core;
using Greenline.Engine.InputSystem;
using Greenline.Engine.Resets;

namespace Greenline.Engine.UI;

/// <summary>
/// A column of buttons worked from the keys: Up and Down (W and S, the pad's d-pad) move a highlight over them, Enter
/// (the pad's south button) presses the highlighted one. The menu switched on last takes the keys, and while one is
/// on the Enter key presses nothing under it.
/// </summary>
public sealed class ButtonMenu : Component
{
    private static readonly List<ButtonMenu> s_live = new();
    private static readonly Key[] s_upKeys = [Key.Up, Key.W, Key.PadUp];
    private static readonly Key[] s_downKeys = [Key.Down, Key.S, Key.PadDown];
    private static readonly Key[] s_pressKeys = [Key.Enter, Key.PadSouth];

    private int m_highlighted;

    static ButtonMenu() => ResetRegistry.Register(s_live.Clear);

    /// <summary>The buttons from top to bottom.</summary>
    public List<Button> Buttons { get; } = new();

    /// <summary>The index of the highlighted button.</summary>
    public int Highlighted => m_highlighted;

    /// <summary>Highlights the button at <paramref name="index"/> (clamped into the list) and no other.</summary>
    public void Highlight(int index)
    {
        m_highlighted = Buttons.Count == 0 ? 0 : Math.Clamp(index, 0, Buttons.Count - 1);
        for (var i = 0; i < Buttons.Count; i++)
            if (Buttons[i].IsAlive()) Buttons[i].IsHighlighted = i == m_highlighted;
    }

    /// <summary>Moves the highlight <paramref name="step"/> buttons on, round the ends, past buttons that cannot be pressed.</summary>
    public void MoveHighlight(int step)
    {
        var count = Buttons.Count;
        if (count == 0) return;
        var index = m_highlighted;
        for (var tried = 0; tried < count; tried++)
        {
            index = ((index + step) % count + count) % count;
            if (Buttons[index].IsAlive() && Buttons[index].IsInteractable) break;
        }
        Highlight(index);
    }

    /// <summary>Gives this frame's keys to the menu in front; false when no menu is on.</summary>
    internal static bool RouteKeys()
    {
        ButtonMenu? front = null;
        for (var i = s_live.Count - 1; i >= 0; i--)
        {
            if (!s_live[i].IsAlive()) s_live.RemoveAt(i);
            else if (s_live[i].IsActiveAndEnabled) { front = s_live[i]; break; }
        }
        if (front is null) return false;
        if (AnyDown(s_upKeys)) front.MoveHighlight(-1);
        else if (AnyDown(s_downKeys)) front.MoveHighlight(1);
        else if (AnyDown(s_pressKeys) && front.m_highlighted < front.Buttons.Count) front.Buttons[front.m_highlighted].Click();
        return true;
    }

    protected override void OnEnable()
    {
        s_live.Remove(this);
        s_live.Add(this);
        Highlight(m_highlighted);
    }

    protected override void OnDisable() => s_live.Remove(this);

    protected override void OnDestroy() => s_live.Remove(this);

    private static bool AnyDown(Key[] keys)
    {
        foreach (var key in keys)
            if (Input.GetKeyDown(key)) return true;
        return false;
    }
}
