namespace Greenline.Engine.UI;

/// <summary>The live buttons marked as their screen's main action, so the Enter key can press the one in front.</summary>
internal static class MainButtons
{
    private static readonly List<Button> s_buttons = new();
    private static long s_enableCounter;

    static MainButtons() => EngineHost.RegisterReset(() =>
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

    /// <summary>Clicks the interactable main button switched on last (the screen in front); false when there is none.</summary>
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
            if (button.IsInteractable && (front is null || button.EnableOrder > front.EnableOrder)) front = button;
        }
        return front is not null && front.Click();
    }
}
