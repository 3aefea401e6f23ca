using Greenline.Engine.Core;
using Greenline.Engine.UI;

namespace Greenline.Game.UI;

/// <summary>Greys the arena's start button out, and keeps it from being pressed, while the name field is blank.</summary>
public class NameRequiredGate : Component
{
    internal InputField m_nameInput = null!;
    internal Button m_startBtn = null!;
    internal GrayoutHelper m_grayout = null!;

    protected override void OnCreate()
    {
        m_nameInput.OnValueChanged += Refresh;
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
