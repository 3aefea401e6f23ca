using Greenline.Engine.Core;

namespace Greenline.Engine.UI;

/// <summary>Clips the drawing and the pointer hits of everything under this object to its rectangle (scroll view ports).</summary>
public sealed class RectMask : Component
{
    /// <summary>The overlap of the screen rectangles of the enabled masks above <paramref name="obj"/> (not on it).</summary>
    internal static bool TryGetClip(SceneObject obj, out UiRect clip)
    {
        clip = default;
        var found = false;
        for (var t = obj.Transform.Parent; t is not null; t = t.Parent)
        {
            var mask = t.SceneObject.GetComponent<RectMask>();
            if (mask is null || !mask.Enabled) continue;
            var rect = RectTransform.Of(mask.SceneObject).ScreenRect;
            clip = found ? clip.Intersect(rect) : rect;
            found = true;
        }
        return found;
    }
}
