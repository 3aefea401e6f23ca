/*
 * Keeps the start button's grey look and its Interactable flag in step by running one Refresh on
 * creation and on each text change; Bind must come before OnCreate, which uses the field at once.
 */
using Greenline.Engine.Core;
using Greenline.Engine.UI;

namespace Greenline.Game.UI;

/// <summary>Greys the arena's start button out, and keeps it from being pressed, while the name field is blank.</summary>
public class NameRequiredGate : Component
{
    private InputField m_nameInput = null!;
    private Button m_startBtn = null!;
    private GrayoutHelper m_grayout = null!;

    internal void Bind(InputField nameInput, Button startBtn, GrayoutHelper grayout)
    {
        m_nameInput = nameInput;
        m_startBtn = startBtn;
        m_grayout = grayout;
    }

    protected override void OnCreate()
    {
        m_nameInput.OnValueChanged += Refresh;
        // The event tells only of changes, so the text already present is checked here.
        Refresh(m_nameInput.Text);
    }

    protected override void OnDestroy()
    {
        if (m_nameInput.IsAlive()) m_nameInput.OnValueChanged -= Refresh;
    }

    private void Refresh(string name)
    {
        var blank = string.IsNullOrWhiteSpace(name);
        if (m_grayout.IsAlive()) m_grayout.SetGray(blank);
        if (m_startBtn.IsAlive()) m_startBtn.Interactable = !blank;
    }
}
