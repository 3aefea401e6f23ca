using Greenline.Engine.UI;

/// <summary>Scrolls a scroll view to either end of its content.</summary>
public static class ScrollViewExtension
{
    /// <summary>Shows the top of the content (vertical position 1).</summary>
    public static void ScrollToTop(this ScrollRect scrollView)
    {
        ArgumentNullException.ThrowIfNull(scrollView);
        scrollView.VerticalNormalizedPosition = 1f;
    }

    /// <summary>Shows the bottom of the content (vertical position 0).</summary>
    public static void ScrollToBottom(this ScrollRect scrollView)
    {
        ArgumentNullException.ThrowIfNull(scrollView);
        scrollView.VerticalNormalizedPosition = 0f;
    }
}
