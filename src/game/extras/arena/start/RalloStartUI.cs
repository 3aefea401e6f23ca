using Greenline.Engine.Core;
using Greenline.Engine.UI;
using OKU.Core;
using OKU.Event;

namespace Greenline.Game.UI;

/// <summary>The arena start screen: a name field bound to the stored player name, and a start button.</summary>
public class RalloStartUI : Component
{
    private InputField m_nameInput = null!;

    internal void Bind(InputField nameInput) => m_nameInput = nameInput;

    protected override void OnCreate() => UpdateUI();

    /// <summary>Fills the name field with the stored player name.</summary>
    public void UpdateUI() => m_nameInput.Text = Singleton<PlayerDataMgr>.Instance.Name;

    /// <summary>Bound to the name field's change: stores the field's text as the player name when it differs.</summary>
    public void OnChangeName()
    {
        var player = Singleton<PlayerDataMgr>.Instance;
        var text = m_nameInput.Text;
        if (player.Name != text) player.Name = text;
    }

    /// <summary>Bound to the start button: announces the start and closes the screen.</summary>
    public void OnClickStart()
    {
        Singleton<EventManager>.Instance.SendEvent((int)EGameEventTypes.ON_CLICK_RALLO_START_UI_START);
        SceneObject.SetActive(false);
    }
}
