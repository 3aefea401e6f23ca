using System.Numerics;
using Greenline.Engine.Core;
using Greenline.Engine.InputSystem;
using Greenline.Engine.Logging;
using Greenline.Engine.Rendering;

namespace Greenline.Engine.UI;

/// <summary>
/// The root of a tree of UI objects. A screen canvas covers the screen and is laid out in reference units: its scale
/// factor is the limiting one of screen width ÷ reference width and screen height ÷ reference height, so the whole
/// 1080 × 1920 reference layout stays visible in any window shape and the spare room goes to the other axis. A world
/// canvas is a rectangle of <see cref="RectTransform.SizeDelta"/> units mapped into the world by its object's Transform.
/// </summary>
/// <remarks>Only root canvases sort and draw; a canvas under another canvas is a plain rectangle of it.</remarks>
public sealed class Canvas : Component
{
    public static readonly Vector2 DefaultReferenceResolution = new(1080f, 1920f);

    private Vector2 m_referenceResolution = DefaultReferenceResolution;

    public CanvasRenderMode RenderMode { get; set; } = CanvasRenderMode.ScreenSpace;

    /// <summary>Screen canvases draw in increasing sort order (the highest is on top and gets pointer hits first).</summary>
    public int SortOrder { get; set; }

    /// <summary>The layout size the content is designed for; a non-positive size is refused with an error line.</summary>
    public Vector2 ReferenceResolution
    {
        get => m_referenceResolution;
        set
        {
            if (!(value.X > 0f) || !(value.Y > 0f))
            {
                Log.Error("[Canvas] - \"{0}\": reference resolution {1} must be positive; keeping {2}.", Name, value, m_referenceResolution);
                return;
            }
            m_referenceResolution = value;
        }
    }

    /// <summary>The camera that turns screen positions into rays for a world canvas; none means <see cref="Camera.Main"/>.</summary>
    public Camera? WorldCamera { get; set; }

    public Camera? EventCamera => WorldCamera.IsAlive() ? WorldCamera : Camera.Main;

    /// <summary>The canvas object's UI rectangle (added on first use).</summary>
    public RectTransform RectTransform => RectTransform.Of(SceneObject);

    /// <summary>Screen pixels per reference unit; 1 for a world canvas.</summary>
    public float ScaleFactor =>
        RenderMode == CanvasRenderMode.WorldSpace ? 1f : ComputeScaleFactor(Screen.Width, Screen.Height, m_referenceResolution);

    /// <summary>The limiting scale: the whole reference rectangle fits in a screen of that size.</summary>
    public static float ComputeScaleFactor(float screenWidth, float screenHeight, Vector2 referenceResolution) =>
        MathF.Min(screenWidth / referenceResolution.X, screenHeight / referenceResolution.Y);

    /// <summary>The canvas rectangle's size in reference units (for a screen canvas, the screen divided by the scale factor).</summary>
    public Vector2 Size => RectTransform.Size;

    /// <summary>No other canvas above this one.</summary>
    public bool IsRootCanvas
    {
        get
        {
            for (var t = Transform.Parent; t is not null; t = t.Parent)
                if (t.SceneObject.GetComponent<Canvas>() is not null) return false;
            return true;
        }
    }

    internal bool DrivesOwnRect => RenderMode == CanvasRenderMode.ScreenSpace && IsRootCanvas;

    internal Vector2 ScreenCanvasSize => new Vector2(Screen.Width, Screen.Height) / ScaleFactor;

    /// <summary>The outermost canvas on or above <paramref name="obj"/>, or null.</summary>
    public static Canvas? RootOf(SceneObject obj)
    {
        Canvas? root = null;
        for (var t = obj.Transform; t is not null; t = t.Parent)
            if (t.SceneObject.GetComponent<Canvas>() is { } c) root = c;
        return root;
    }

    /// <summary>A screen position (pixels, bottom-left origin) in canvas units measured from the canvas pivot.</summary>
    /// <remarks>For a world canvas this is where the camera ray meets the canvas plane, NaN when it misses.</remarks>
    public Vector2 ScreenToCanvas(Vector2 screen) =>
        TryScreenToCanvas(screen, out var point, out _) ? point : new Vector2(float.NaN);

    public bool TryScreenToCanvas(Vector2 screen, out Vector2 canvasPoint, out float distance)
    {
        distance = 0f;
        if (RenderMode == CanvasRenderMode.ScreenSpace)
        {
            var pivot = RectTransform.Pivot;
            canvasPoint = (screen - pivot * new Vector2(Screen.Width, Screen.Height)) / ScaleFactor;
            return true;
        }
        return RectTransform.ScreenPointToLocal(screen, out canvasPoint, out distance);
    }

    /// <summary>A point in canvas units (from the canvas pivot) in screen pixels; NaN for a world canvas with no camera.</summary>
    public Vector2 CanvasToScreen(Vector2 canvasPoint)
    {
        if (RenderMode == CanvasRenderMode.ScreenSpace)
            return canvasPoint * ScaleFactor + RectTransform.Pivot * new Vector2(Screen.Width, Screen.Height);
        var camera = EventCamera;
        if (camera is null) return new Vector2(float.NaN);
        var screen = camera.WorldToScreenPoint(CanvasToWorld(canvasPoint));
        return screen.Z > 0f ? new Vector2(screen.X, screen.Y) : new Vector2(float.NaN);
    }

    /// <summary>A point in canvas units in the world, through the canvas object's Transform.</summary>
    public Vector3 CanvasToWorld(Vector2 canvasPoint) => Transform.TransformPoint(new Vector3(canvasPoint, 0f));

    /// <summary>
    /// Appends the canvas's drawn graphics in draw order (hierarchy order, parents before children, each later one
    /// over the earlier ones): active objects, enabled graphics. Brings every visited rectangle up to date.
    /// </summary>
    public void CollectGraphics(List<Graphic> results)
    {
        if (!IsActiveAndEnabled) return;
        Collect(SceneObject, results);
    }

    /// <summary>
    /// Appends the active root canvases in draw order: world canvases first (they belong to the 3D picture), then
    /// screen canvases by increasing sort order, ties in the order they were switched on.
    /// </summary>
    public static void GetRootCanvases(List<Canvas> results) => UiRegistry.GetRootCanvasesInDrawOrder(results);

    protected override void OnEnable() => UiRegistry.Add(this);

    protected override void OnDisable() => UiRegistry.Remove(this);

    private static void Collect(SceneObject obj, List<Graphic> results)
    {
        if (!obj.ActiveInHierarchy) return;
        obj.GetComponent<RectTransform>()?.SyncWithTransform();
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is Graphic g && g.IsActiveAndEnabled) results.Add(g);
        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++) Collect(children[i].SceneObject, results);
    }
}
