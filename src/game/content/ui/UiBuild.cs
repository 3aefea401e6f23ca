using System.Numerics;
using Greenline.Engine.Core;
using Greenline.Engine.Rendering;
using Greenline.Engine.UI;

namespace Greenline.Game.Content;

/// <summary>Small builders for interface objects: rectangles, images, outlined texts and buttons, in reference units.</summary>
internal static class UiBuild
{
    /// <summary>The middle of the parent: the anchor most widgets hang from.</summary>
    public static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>The middle of the parent's top edge.</summary>
    public static readonly Vector2 Top = new(0.5f, 1f);

    /// <summary>A screen canvas on the 1080 x 1920 reference, drawn above canvases of lower <paramref name="sortOrder"/>.</summary>
    public static Canvas ScreenCanvas(string name, int sortOrder, Transform? parent = null)
    {
        var obj = parent is null ? new SceneObject(name) : new SceneObject(name, parent);
        var canvas = obj.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.ScreenSpace;
        canvas.ReferenceResolution = Canvas.DefaultReferenceResolution;
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    /// <summary>A rectangle of <paramref name="size"/> whose centre sits at <paramref name="position"/> from the point <paramref name="anchor"/> of its parent.</summary>
    public static RectTransform Rect(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var rect = RectTransform.Of(new SceneObject(name, parent));
        rect.SetAnchors(anchor, anchor);
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        return rect;
    }

    /// <summary>A rectangle that covers its parent, inset by <paramref name="inset"/> on every side.</summary>
    public static RectTransform Stretch(string name, Transform parent, float inset = 0f)
    {
        var rect = RectTransform.Of(new SceneObject(name, parent));
        rect.SetAnchors(Vector2.Zero, Vector2.One);
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.SizeDelta = new Vector2(-2f * inset);
        rect.AnchoredPosition = Vector2.Zero;
        return rect;
    }

    public static Image Image(RectTransform rect, Sprite? sprite, Color color, bool sliced = false)
    {
        var image = rect.SceneObject.AddComponent<Image>();
        image.Sprite = sprite;
        image.Color = color;
        image.Type = sliced ? ImageType.Sliced : ImageType.Simple;
        return image;
    }

    /// <summary>Bold centred text with a dark outline and a soft drop shadow, so it reads over any part of the arena.</summary>
    public static Text Label(RectTransform rect, string content, float fontSize, Color color, Color outline, float outlineWidth = 4f)
    {
        var text = rect.SceneObject.AddComponent<Text>();
        text.Content = content;
        text.FontSize = fontSize;
        text.Color = color;
        text.Bold = true;
        text.Alignment = TextAnchor.MiddleCenter;
        text.BestFit = true;
        text.MinFontSize = MathF.Min(fontSize, 36f);
        // Labels never take presses: the button or panel under them does.
        text.RaycastTarget = false;
        if (outlineWidth > 0f)
        {
            var edge = rect.SceneObject.AddComponent<Outline>();
            edge.EffectColor = outline;
            edge.EffectDistance = new Vector2(outlineWidth, -outlineWidth);
        }
        return text;
    }

    /// <summary>The warm yellow button with its caption; returns the button, whose object also holds a canvas group.</summary>
    public static Button Button(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, string caption, float fontSize)
    {
        var rect = Rect(name, parent, anchor, position, size);
        var image = Image(rect, UiSprites.Button, Color.White, sliced: true);
        var button = rect.SceneObject.AddComponent<Button>();
        button.TargetGraphic = image;
        button.PressedColor = new Color(0.85f, 0.80f, 0.70f);
        var captionRect = Stretch("Caption", rect.Transform, 12f);
        captionRect.AnchoredPosition = new Vector2(0f, 6f);
        Label(captionRect, caption, fontSize, UiPalette.ButtonText, new Color(1f, 0.95f, 0.75f, 0.6f), 2f);
        return button;
    }
}
