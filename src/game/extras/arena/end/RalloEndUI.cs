using Greenline.Engine.Core;
using Greenline.Engine.UI;
using OKU.Core;
using OKU.Event;
using OKU.Timer;
using OKU.Utils;

namespace Greenline.Game.UI;

/// <summary>The arena result screen: up to five ranked rows sliding in one after another, then a continue button.</summary>
public class RalloEndUI : Component
{
    private const int RowCount = 5;
    private const float RowInterval = 0.2f;
    private const float ContinueDelay = 1f;

    private PlayerRankUnit m_unit = null!;
    private Transform m_unitRoot = null!;
    private Button m_continueBtn = null!;
    private readonly List<PlayerRankUnit> m_units = new();
    private BaseTimer? m_continueTimer;

    /// <summary>The rows made on the first <see cref="Init"/>, reused afterwards.</summary>
    public IReadOnlyList<PlayerRankUnit> Units => m_units;

    internal void Bind(PlayerRankUnit unit, Transform unitRoot, Button continueBtn)
    {
        m_unit = unit;
        m_unitRoot = unitRoot;
        m_continueBtn = continueBtn;
    }

    /// <summary>Shows <paramref name="datas"/> in order, first row first; entries beyond the fifth are left out.</summary>
    public void Init(List<PlayerRankUnitData> datas)
    {
        ArgumentNullException.ThrowIfNull(datas);
        if (m_units.Count == 0) m_units.AddRange(OKUGameUtility.CreateUIObjs(m_unitRoot, m_unit, RowCount));

        for (var i = 0; i < m_units.Count; i++)
        {
            var row = m_units[i];
            if (i < datas.Count)
            {
                row.Init(datas[i]);
                row.SceneObject.SetActive(true);
                row.PlayFadeIn(i * RowInterval);
            }
            else
            {
                row.SceneObject.SetActive(false);
            }
        }

        m_continueBtn.SceneObject.SetActive(false);
        // Only the latest showing brings the button back, a full second after it began.
        var timers = Singleton<TimerManager>.Instance;
        if (m_continueTimer is not null) timers.Remove(m_continueTimer);
        m_continueTimer = new BaseTimer(ContinueDelay, _ => ShowContinue());
        timers.Add(m_continueTimer);
    }

    /// <summary>Bound to the continue button.</summary>
    public void OnClickContinue() =>
        Singleton<EventManager>.Instance.SendEvent((int)EGameEventTypes.ON_CLICK_RALLO_END_UI_CONTINUE);

    private void ShowContinue()
    {
        m_continueTimer = null;
        if (!this.IsAlive() || !m_continueBtn.IsAlive()) return;
        m_continueBtn.SceneObject.SetActive(true);
    }
}
