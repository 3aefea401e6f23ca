using System.Numerics;
using Greenline.Engine.Core;
using Greenline.Engine.InputSystem;
using OKU.Event;

namespace Greenline.Game.Battle;

/// <summary>
/// Steers its object like a character on a floating virtual stick: while the day is played and the pointer is held,
/// it walks forward and turns towards the drag from where the pointer went down, as seen by the arena camera.
/// </summary>
public class PlayerController : Component
{
    private const float FallbackDpi = 72f;
    private const float Rad2Deg = 57.29578f;
    // A drag of more than 0.1 pixel steers.
    private const float MinDragSquared = 0.01f;

    internal float m_initSpeed;
    internal float m_rotateSpeed;
    private Vector2 m_initMousePos;
    private readonly float m_touchDistMinSensitivity;
    private readonly float m_touchDistMaxSensitivity;
    private readonly float m_touchDistCenterPull;
    private EventListener? m_eventListener;

    public PlayerController()
    {
        m_initSpeed = 6f;
        m_rotateSpeed = 15f;
        m_initMousePos = Vector2.Zero;
        m_touchDistMinSensitivity = 0.025f;
        m_touchDistMaxSensitivity = 0.34f;
        m_touchDistCenterPull = 0.05f;
    }

    /// <summary>The stick's centre in screen pixels: where the pointer went down, dragged along by the centre pull.</summary>
    public Vector2 StickCentre => m_initMousePos;

    protected override void OnCreate() => m_eventListener = new EventListener();

    protected override void OnDestroy()
    {
        m_eventListener?.Destroy();
        m_eventListener = null;
    }

    protected override void Update() => RandomMove();

    /// <summary>Reads the pointer, steers and walks; outside play, or with no day manager loaded, the object stands still.</summary>
    public void RandomMove()
    {
        if (Input.PointerDown) m_initMousePos = Input.PointerPosition;
        if (MainGameMgr.Instance?.State != GameState.Play || !Input.PointerHeld) return;

        var pointer = Input.PointerPosition;
        var drag = pointer - m_initMousePos;
        var c = drag.Length();
        var dpi = Screen.ReportedDpi > 0f ? Screen.ReportedDpi : FallbackDpi;
        var min = dpi * m_touchDistMinSensitivity;
        var max = dpi * m_touchDistMaxSensitivity;
        var t = Math.Clamp((c - min) / (max - min), 0f, 1f);

        if (new Vector3(drag, 0f).LengthSquared() > MinDragSquared && TryGetGroundAxes(out var groundUp, out var groundRight))
        {
            var dir = SafeNormalize(groundUp * drag.Y + groundRight * drag.X) * t;
            var v = new Vector2(dir.X, dir.Z);
            if (v.LengthSquared() > 1f) v = Vector2.Normalize(v);
            Turn(v);
            Transform.Position += Transform.Forward * Time.DeltaTime * m_initSpeed;
        }

        var limit = dpi * m_touchDistMaxSensitivity + dpi * m_touchDistCenterPull;
        if (c > limit) m_initMousePos = pointer - drag / c * limit;
    }

    /// <summary>Turns towards a direction given as (world x, world z), covering delta time × the turning rate of the remaining angle.</summary>
    public void Turn(Vector2 desiredDirection)
    {
        var heading = 90f - PortableMath.Atan2(desiredDirection.Y, desiredDirection.X) * Rad2Deg;
        var current = Transform.EulerAnglesWorld.Y;
        var yaw = LerpAngle(current, heading, MathF.Min(Time.DeltaTime * m_rotateSpeed, 1f));
        Transform.Rotation = EulerAngles.ToQuaternion(new Vector3(0f, yaw, 0f));
    }

    // The camera's up and right laid flat on the ground; none without an arena camera to look through.
    private static bool TryGetGroundAxes(out Vector3 groundUp, out Vector3 groundRight)
    {
        groundUp = groundRight = Vector3.Zero;
        var camera = MainCamera.Instance;
        if (!camera.IsAlive()) return false;
        var view = camera.Transform;
        groundUp = SafeNormalize(view.Up with { Y = 0f });
        groundRight = SafeNormalize(view.Right with { Y = 0f });
        return true;
    }

    // A vector too short to have a direction normalises to zero rather than to NaN.
    private static Vector3 SafeNormalize(Vector3 v)
    {
        var length = v.Length();
        return length > 1e-5f ? v / length : Vector3.Zero;
    }

    // From a towards b the shorter way around the circle, by the fraction t (0 to 1).
    private static float LerpAngle(float a, float b, float t)
    {
        var delta = ((b - a) % 360f + 360f) % 360f;
        if (delta > 180f) delta -= 360f;
        return a + delta * Math.Clamp(t, 0f, 1f);
    }
}
