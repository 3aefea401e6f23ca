/*
 * Checks that scrolling to either end lines up the matching edges of content and viewport. Build
 * sets up a canvas, a scroll view that is its own viewport, and content five times as tall; the
 * one test goes to the bottom first and then back to the top, so both calls have to move
 * something.
 */
using System.Numerics;
using Greenline.Engine.Core;
using Greenline.Engine.UI;

namespace OKU.Framework.Tests.UI;

public sealed class ScrollViewExtensionTests : FrameworkTest
{
    // A 200-tall viewport over 1000-tall content, on a screen canvas.
    private static (ScrollRect View, RectTransform Viewport, RectTransform Content) Build()
    {
        var canvasObject = new SceneObject("Canvas");
        canvasObject.AddComponent<Canvas>();
        var viewObject = new SceneObject("View", canvasObject.Transform);
        var viewport = viewObject.AddComponent<RectTransform>();
        viewport.SizeDelta = new Vector2(300f, 200f);
        var view = viewObject.AddComponent<ScrollRect>();
        var content = new SceneObject("Content", viewObject.Transform).AddComponent<RectTransform>();
        // Anchors and pivot on the top edge make AnchoredPosition.Y the distance scrolled: 0 at
        // the top, growing as the content moves up.
        content.AnchorMin = new Vector2(0f, 1f);
        content.AnchorMax = new Vector2(1f, 1f);
        content.Pivot = new Vector2(0.5f, 1f);
        content.SizeDelta = new Vector2(0f, 1000f);
        view.Content = content;
        view.Viewport = viewport;
        return (view, viewport, content);
    }

    [Fact]
    public void ScrollToBottomShowsTheContentsBottomAndScrollToTopItsTop()
    {
        var (view, viewport, content) = Build();

        view.ScrollToBottom();

        Assert.Equal(0f, view.VerticalNormalizedPosition, 3);
        // The furthest scroll is content height less viewport height, 1000 - 200 = 800.
        Assert.Equal(800f, content.AnchoredPosition.Y, 2);
        Assert.Equal(viewport.Rect.Y, content.Transform.LocalPosition.Y + content.Rect.Y, 2);

        view.ScrollToTop();

        Assert.Equal(1f, view.VerticalNormalizedPosition, 3);
        Assert.Equal(0f, content.AnchoredPosition.Y, 2);
        Assert.Equal(viewport.Rect.YMax, content.Transform.LocalPosition.Y + content.Rect.YMax, 2);
    }
}
