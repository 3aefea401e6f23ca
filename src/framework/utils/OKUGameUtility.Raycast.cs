using Greenline.Engine.InputSystem;
using Greenline.Engine.UI;

namespace OKU.Utils;

public static partial class OKUGameUtility
{
    /// <summary>The UI widgets under the current pointer position, topmost first, as the UI raycast reports them.</summary>
    public static List<UiRaycastResult> GetEventSystemRaycastResults()
    {
        var results = new List<UiRaycastResult>();
        UiRaycast.RaycastAll(Input.PointerPosition, results);
        return results;
    }
}
