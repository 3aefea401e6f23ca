using System.Numerics;
using Greenline.Engine.Core;
using Greenline.Engine.InputSystem;

namespace Greenline.Engine.Rendering;

/// <summary>A perspective view from its object's placement, looking along its forward axis.</summary>
public sealed partial class Camera : Component
{
    /// <summary>Vertical field of view, degrees.</summary>
    public float FieldOfView { get; set; } = 50f;

    public float NearClip { get; set; } = 0.1f;

    public float FarClip { get; set; } = 200f;

    public Color BackgroundColor { get; set; } = new(0.18f, 0.24f, 0.2f);

    /// <summary>Cameras draw in increasing depth order.</summary>
    public float Depth { get; set; }

    /// <summary>Physics layers this camera draws (bit per layer).</summary>
    public uint CullingMask { get; set; } = uint.MaxValue;

    /// <summary>The first enabled camera tagged "MainCamera", else the first enabled camera.</summary>
    public static Camera? Main
    {
        get
        {
            // Asked for by every text drawn each frame: an index loop, since a foreach over the list's interface boxes.
            var cameras = RenderRegistry.Cameras;
            Camera? first = null;
            for (var i = 0; i < cameras.Count; i++)
            {
                var c = cameras[i];
                if (c.CompareTag("MainCamera")) return c;
                first ??= c;
            }
            return first;
        }
    }

    public Matrix4x4 ViewMatrix
    {
        get
        {
            var t = Transform;
            // CreateLookAt is right-handed; the engine's axes are left-handed (+X right, +Y up, +Z forward),
            // so view x is flipped to keep the camera's Right on the right of the picture.
            return Matrix4x4.CreateLookAt(t.Position, t.Position + t.Forward, t.Up) * Matrix4x4.CreateScale(-1f, 1f, 1f);
        }
    }

    /// <summary>Matrix4x4.CreatePerspectiveFieldOfView's matrix, its tangent taken from <see cref="PortableMath"/>.</summary>
    public Matrix4x4 ProjectionMatrix(float aspect)
    {
        var yScale = 1f / PortableMath.Tan(FieldOfView * MathF.PI / 360f);
        var depth = FarClip / (NearClip - FarClip);
        return new Matrix4x4(
            yScale / aspect, 0, 0, 0,
            0, yScale, 0, 0,
            0, 0, depth, -1,
            0, 0, NearClip * depth, 0);
    }

    /// <summary>World point to screen pixels (origin bottom-left) on a screen of the given size; z is the distance along the view.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world, int screenWidth, int screenHeight)
    {
        var clip = Vector4.Transform(new Vector4(world, 1f), ViewMatrix * ProjectionMatrix(screenWidth / (float)screenHeight));
        if (MathF.Abs(clip.W) < 1e-6f) return new Vector3(float.NaN, float.NaN, 0);
        var ndc = new Vector3(clip.X, clip.Y, clip.Z) / clip.W;
        return new Vector3((ndc.X + 1f) * 0.5f * screenWidth, (ndc.Y + 1f) * 0.5f * screenHeight, clip.W);
    }

    public Vector3 WorldToScreenPoint(Vector3 world) => WorldToScreenPoint(world, Screen.Width, Screen.Height);

    /// <summary>The ray from the camera through a screen pixel (origin bottom-left).</summary>
    public (Vector3 Origin, Vector3 Direction) ScreenPointToRay(Vector2 screen, int screenWidth, int screenHeight)
    {
        var ndc = new Vector2(screen.X / screenWidth * 2f - 1f, screen.Y / screenHeight * 2f - 1f);
        var tanHalf = PortableMath.Tan(FieldOfView * MathF.PI / 360f);
        var aspect = screenWidth / (float)screenHeight;
        var t = Transform;
        var dir = t.Forward + t.Right * (ndc.X * tanHalf * aspect) + t.Up * (ndc.Y * tanHalf);
        return (t.Position, Vector3.Normalize(dir));
    }

    /// <summary>The world point at <paramref name="depth"/> along the view from a screen pixel.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var (origin, dir) = ScreenPointToRay(new Vector2(screen.X, screen.Y), Screen.Width, Screen.Height);
        var forwardness = Vector3.Dot(dir, Transform.Forward);
        return origin + dir * (screen.Z / MathF.Max(forwardness, 1e-6f));
    }

    protected override void OnEnable() => RenderRegistry.Add(this);

    protected override void OnDisable() => RenderRegistry.Remove(this);
}
