using Greenline.Engine.Core;
using Greenline.Engine.UI;

namespace Greenline.Game.UI;

/// <summary>The boot screen's error panel: says what could not be loaded and why, instead of starting a day.</summary>
public class BootErrorUI : Component
{
    private Text m_titleTxt = null!;
    private Text m_messageTxt = null!;
    private Text? m_helpTxt;

    /// <summary>The title shown, empty while hidden.</summary>
    public string Title => m_titleTxt.Content;

    /// <summary>The problem shown, empty while hidden.</summary>
    public string Message => m_messageTxt.Content;

    /// <summary>What the player can do about it.</summary>
    public string Help => m_helpTxt?.Content ?? "";

    internal void Bind(Text titleTxt, Text messageTxt, Text? helpTxt)
    {
        m_titleTxt = titleTxt;
        m_messageTxt = messageTxt;
        m_helpTxt = helpTxt;
    }

    /// <summary>Shows the panel; <paramref name="help"/> replaces the advice when given.</summary>
    public void Show(string title, string message, string? help = null)
    {
        m_titleTxt.Content = title;
        m_messageTxt.Content = message;
        if (help is not null && m_helpTxt.IsAlive()) m_helpTxt!.Content = help;
        SceneObject.SetActive(true);
    }
}
