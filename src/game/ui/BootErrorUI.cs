using Greenline.Engine;
using Greenline.Engine.UI;

namespace Greenline.Game.UI;

/// <summary>The boot screen's error panel: says what could not be loaded and why, instead of starting a day.</summary>
public class BootErrorUI : Component
{
    internal Text m_titleTxt = null!;
    internal Text m_messageTxt = null!;

    /// <summary>The title shown, empty while hidden.</summary>
    public string Title => m_titleTxt.Content;

    /// <summary>The problem shown, empty while hidden.</summary>
    public string Message => m_messageTxt.Content;

    public void Show(string title, string message)
    {
        m_titleTxt.Content = title;
        m_messageTxt.Content = message;
        SceneObject.SetActive(true);
    }
}
