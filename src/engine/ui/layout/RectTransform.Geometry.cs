using System.Numerics;
using Greenline.Engine.Core;
using Greenline.Engine.InputSystem;

namespace Greenline.Engine.UI;

// Where the rectangle lands: in its canvas, on the screen and in the world.
public sealed partial class RectTransform
{
    /// <summary>The root canvas above (or on) this object, or null when it is not under a canvas.</summary>
    public Canvas? Canvas => Canvas.RootOf(SceneObject);

    /// <summary>Maps this rectangle's own space (pivot at the origin) into its root canvas's space.</summary>
    public Matrix4x4 GetCanvasMatrix()
    {
        var stop = Canvas?.Transform;
        SyncChain(stop);
        var m = Matrix4x4.Identity;
        for (var t = Transform; t is not null && !ReferenceEquals(t, stop); t = t.Parent) m *= t.LocalMatrix;
        return m;
    }

    /// <summary>
    /// For a screen canvas: the matrix from this rectangle's own space (pivot at the origin) to screen pixels (origin
    /// bottom-left, y up). False under a world canvas or outside any canvas.
    /// </summary>
    public bool TryGetScreenMatrix(out Matrix4x4 toScreen)
    {
        toScreen = Matrix4x4.Identity;
        var canvas = Canvas;
        if (canvas is null || canvas.RenderMode != CanvasRenderMode.ScreenSpace) return false;
        var screen = new Vector2(Screen.Width, Screen.Height);
        var offset = canvas.RectTransform.Pivot * screen;
        toScreen = GetCanvasMatrix() * Matrix4x4.CreateScale(canvas.ScaleFactor, canvas.ScaleFactor, 1f)
            * Matrix4x4.CreateTranslation(offset.X, offset.Y, 0f);
        return true;
    }

    /// <summary>The matrix from this rectangle's own space to the world, through its root canvas's Transform (world labels).</summary>
    public Matrix4x4 GetWorldMatrix()
    {
        var canvas = Canvas;
        return canvas is null ? Transform.LocalToWorldMatrix : GetCanvasMatrix() * canvas.Transform.LocalToWorldMatrix;
    }

    /// <summary>The four corners in the rectangle's own space: lower-left, upper-left, upper-right, lower-right.</summary>
    public void GetLocalCorners(Span<Vector2> corners)
    {
        CheckCorners(corners.Length);
        var r = Rect;
        corners[0] = new Vector2(r.X, r.Y);
        corners[1] = new Vector2(r.X, r.YMax);
        corners[2] = new Vector2(r.XMax, r.YMax);
        corners[3] = new Vector2(r.XMax, r.Y);
    }

    /// <summary>The four corners (lower-left, upper-left, upper-right, lower-right) in the root canvas's units.</summary>
    public void GetCanvasCorners(Span<Vector2> corners)
    {
        GetLocalCorners(corners);
        var m = GetCanvasMatrix();
        for (var i = 0; i < 4; i++) corners[i] = Vector2.Transform(corners[i], m);
    }

    /// <summary>The corners in the root canvas's units, as a bounding rectangle.</summary>
    public UiRect CanvasRect
    {
        get
        {
            Span<Vector2> corners = stackalloc Vector2[4];
            GetCanvasCorners(corners);
            return UiRect.Bounds(corners);
        }
    }

    /// <summary>
    /// The four corners in screen pixels (origin bottom-left, y up). False when there is nothing to map through:
    /// no canvas, or a world canvas without a camera (the corners are then NaN).
    /// </summary>
    public bool GetScreenCorners(Span<Vector2> corners)
    {
        GetCanvasCorners(corners);
        var canvas = Canvas;
        if (canvas is null)
        {
            corners[..4].Fill(new Vector2(float.NaN));
            return false;
        }
        var ok = true;
        for (var i = 0; i < 4; i++)
        {
            corners[i] = canvas.CanvasToScreen(corners[i]);
            ok &= !float.IsNaN(corners[i].X);
        }
        return ok;
    }

    /// <summary>The screen corners as a bounding rectangle in pixels; empty when the rectangle cannot be mapped.</summary>
    public UiRect ScreenRect
    {
        get
        {
            Span<Vector2> corners = stackalloc Vector2[4];
            return GetScreenCorners(corners) ? UiRect.Bounds(corners) : default;
        }
    }

    /// <summary>
    /// The four corners in the world. For a world canvas they pass through the canvas object's Transform;
    /// a screen canvas has no place in the world, so they are its canvas units with z = 0.
    /// </summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        CheckCorners(corners.Length);
        Span<Vector2> flat = stackalloc Vector2[4];
        GetCanvasCorners(flat);
        var canvas = Canvas;
        for (var i = 0; i < 4; i++)
            corners[i] = canvas is not null && canvas.RenderMode == CanvasRenderMode.WorldSpace
                ? canvas.CanvasToWorld(flat[i])
                : new Vector3(flat[i], 0f);
    }

    /// <summary>Screen pixels per unit of this rectangle's own space, along its x and y axes (includes canvas and local scales).</summary>
    public Vector2 GetScreenScale()
    {
        var canvas = Canvas;
        if (canvas is null) return Vector2.One;
        var m = GetCanvasMatrix();
        var origin = Vector2.Transform(Vector2.Zero, m);
        if (canvas.RenderMode == CanvasRenderMode.ScreenSpace)
        {
            var scale = canvas.ScaleFactor;
            return new Vector2((Vector2.Transform(Vector2.UnitX, m) - origin).Length() * scale,
                (Vector2.Transform(Vector2.UnitY, m) - origin).Length() * scale);
        }
        var o = canvas.CanvasToScreen(origin);
        var x = canvas.CanvasToScreen(Vector2.Transform(Vector2.UnitX, m));
        var y = canvas.CanvasToScreen(Vector2.Transform(Vector2.UnitY, m));
        return new Vector2((x - o).Length(), (y - o).Length());
    }

    /// <summary>
    /// The point of this rectangle's own space under a screen position; for a world canvas the point where the
    /// camera ray meets the rectangle's plane, with the ray's length in <paramref name="distance"/>.
    /// </summary>
    public bool ScreenPointToLocal(Vector2 screen, out Vector2 local, out float distance)
    {
        local = default;
        distance = 0f;
        var canvas = Canvas;
        if (canvas is null) return false;
        var m = GetCanvasMatrix();
        if (canvas.RenderMode == CanvasRenderMode.ScreenSpace)
        {
            if (!Matrix4x4.Invert(m, out var inverse)) return false;
            local = Vector2.Transform(canvas.ScreenToCanvas(screen), inverse);
            return true;
        }
        var camera = canvas.EventCamera;
        if (camera is null) return false;
        if (!Matrix4x4.Invert(m * canvas.Transform.LocalToWorldMatrix, out var toLocal)) return false;
        var (origin, direction) = camera.ScreenPointToRay(screen, Screen.Width, Screen.Height);
        var o = Vector3.Transform(origin, toLocal);
        var d = Vector3.TransformNormal(direction, toLocal);
        if (MathF.Abs(d.Z) < 1e-9f) return false;
        var t = -o.Z / d.Z;
        if (t < 0f) return false;
        local = new Vector2(o.X + d.X * t, o.Y + d.Y * t);
        distance = t;
        return true;
    }

    public bool ScreenPointToLocal(Vector2 screen, out Vector2 local) => ScreenPointToLocal(screen, out local, out _);

    /// <summary>True when the screen position falls inside the rectangle as drawn (rotation and scale included).</summary>
    public bool ContainsScreenPoint(Vector2 screen) => ScreenPointToLocal(screen, out var local) && Rect.Contains(local);

    private static void CheckCorners(int length)
    {
        if (length < 4) throw new ArgumentException("Corner buffers hold four points.", nameof(length));
    }
}
