using Greenline.Engine.Core;

namespace OKU.Utils;

public static partial class OKUGameUtility
{
    /// <summary>
    /// <paramref name="count"/> active copies of the object that carries <paramref name="unit"/>, each put under
    /// <paramref name="parent"/> (when given) with the template's local placement; their T components, in order.
    /// </summary>
    public static List<T> CreateUIObjs<T>(Transform? parent, T unit, int count) where T : Component
    {
        ArgumentNullException.ThrowIfNull(unit);
        var result = new List<T>(Math.Max(0, count));
        for (var i = 0; i < count; i++)
        {
            var copy = EngineObject.Instantiate(unit, parent);
            copy.SceneObject.SetActive(true);
            result.Add(copy);
        }
        return result;
    }
}
