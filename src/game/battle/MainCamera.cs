using Greenline.Engine.Core;
using Greenline.Engine.InputSystem;
using Greenline.Engine.Rendering;
using Greenline.Engine.Resets;
using Greenline.Engine.Tweening;

namespace Greenline.Game.Battle;

/// <summary>The arena camera: shaken by fever explosions, glided to a recording pose by a development key.</summary>
public class MainCamera : Component
{
    private const float GlideTime = 0.8f;

    internal Camera m_camera = null!;
    internal Transform? m_targetVideoPos;
    private Tween m_shake;
    private System.Numerics.Vector3 m_shakeFrom;

    /// <summary>The last arena camera created; never cleared.</summary>
    public static MainCamera? Instance { get; private set; }

    static MainCamera() => ResetRegistry.Register(() => Instance = null);

    public Camera Camera => m_camera;

    protected override void OnCreate() => Instance = this;

    /// <summary>Shakes the camera's local position; a new shake replaces a running one.</summary>
    public void Shake(float strength, float time)
    {
        var t = m_camera.Transform;
        // A shake cut short would leave the camera off its place; blasts in a row would walk it away.
        if (m_shake.IsPlaying) t.LocalPosition = m_shakeFrom;
        t.KillTweens(false);
        m_shakeFrom = t.LocalPosition;
        m_shake = t.ShakeLocalPosition(time, strength, 40, 90f, false, true);
    }

    protected override void Update()
    {
        if (!GameOptions.DevMode || !Input.GetKeyDown(Key.Z) || !m_targetVideoPos.IsAlive()) return;
        var t = m_camera.Transform;
        t.MoveTo(m_targetVideoPos.Position, GlideTime, false).SetEase(Ease.InOutCubic);
        t.RotateTo(m_targetVideoPos.EulerAnglesWorld, GlideTime).SetEase(Ease.InOutCubic);
    }
}
