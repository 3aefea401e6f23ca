using System.Numerics;
using Greenline.Engine.Core;
using Greenline.Engine.InputSystem;
using Greenline.Engine.Logging;
using Greenline.Engine.UI;

namespace OKU.Utils;

/// <summary>Finding children by name, sizing full-screen UI and mapping screen positions into the 1280-wide reference frame.</summary>
public static class SceneObjectUtils
{
    private const float ReferenceWidth = 1280f;

    /// <summary>
    /// The first descendant named <paramref name="name"/>: every direct child is compared before the search goes
    /// down into any of them, then each child is searched the same way in order. Never <paramref name="root"/> itself.
    /// </summary>
    public static SceneObject? FindChild(SceneObject root, string name)
    {
        ArgumentNullException.ThrowIfNull(root);
        var children = root.Transform.Children;
        for (var i = 0; i < children.Count; i++)
            if (string.Equals(children[i].SceneObject.Name, name, StringComparison.Ordinal)) return children[i].SceneObject;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i].ChildCount == 0) continue;
            var found = FindChild(children[i].SceneObject, name);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>The T component of <see cref="FindChild"/>'s result, or null when there is no such child or it has no T.</summary>
    public static T? GetChildComponent<T>(SceneObject root, string name) where T : class =>
        FindChild(root, name)?.GetComponent<T>();

    /// <summary>The direct children (not deeper) whose name contains <paramref name="name"/>, in order.</summary>
    public static List<SceneObject> FindChildContainName(SceneObject root, string name)
    {
        ArgumentNullException.ThrowIfNull(root);
        var result = new List<SceneObject>();
        foreach (var child in root.Transform.Children)
            if (child.SceneObject.Name.Contains(name, StringComparison.Ordinal)) result.Add(child.SceneObject);
        return result;
    }

    /// <summary>Sizes the object's UI rectangle to the reference width 1280 and the height the screen's aspect gives it.</summary>
    public static void FitScreen(SceneObject screen)
    {
        ArgumentNullException.ThrowIfNull(screen);
        var rect = screen.GetComponent<RectTransform>();
        if (rect is null)
        {
            Log.Warning("[SceneObjectUtils] - \"{0}\" has no UI rectangle to fit to the screen.", screen.Name);
            return;
        }
        float width = Screen.Width;
        float height = Screen.Height;
        rect.SizeDelta = new Vector2(ReferenceWidth, ReferenceWidth / width * height);
    }

    /// <summary>
    /// A screen position in the reference frame: origin at the screen centre, rounded to whole pixels (halves to
    /// even), scaled by 1280 / screen width on both axes.
    /// </summary>
    public static Vector3 InputToWorldPosition(Vector2 inputPosition)
    {
        float width = Screen.Width;
        float height = Screen.Height;
        var x = MathF.Round(inputPosition.X - width * 0.5f, MidpointRounding.ToEven);
        var y = MathF.Round(inputPosition.Y - height * 0.5f, MidpointRounding.ToEven);
        return new Vector3(x * ReferenceWidth / width, y * ReferenceWidth / width, 0f);
    }
}
