using System.Numerics;
using Greenline.Engine.Core;
using Greenline.Engine.InputSystem;
using Greenline.Game.Battle;
using Greenline.Game.UI;

namespace Greenline.Game.Simulation;

/// <summary>
/// A scripted player working the same pointer as a finger: presses start; holds to fire and drags the turret towards
/// the zombie nearest home; lets go to cast when the fever gauge is full; presses next on the result panel.
/// The sloppy kind and the newcomer play so too, each through a <see cref="SloppyAim"/> of its own; the idle kind only presses start and next.
/// </summary>
public sealed class AutoPlayer
{
    /// <summary>How far the finger may move in one frame, pixels: a quick but human drag.</summary>
    private const float MaxDragPerFrame = 16f;
    /// <summary>How close to the screen's side the finger may go before it lifts and comes down again in the middle.</summary>
    private const float EdgeMargin = 16f;

    private readonly ScriptedInput m_input;
    private readonly PlayerKind m_kind;
    private readonly SloppyAim? m_sloppy;
    // Remembered by instance id, not by reference: a day's manager or screen held here would keep its scene alive
    // after the scene is gone. Ids are never reused within a run.
    private int m_pressedStartOf;
    private int m_pressedNextOf;
    private bool m_releaseNextFrame;
    private int m_lookingAt;
    private double m_lookingSince;
    private double m_fullSince = -1;

    /// <summary>A player of <paramref name="kind"/>; <paramref name="seed"/> draws the sloppy player's aim errors.</summary>
    public AutoPlayer(ScriptedInput input, PlayerKind kind, int seed = 0)
    {
        m_input = input;
        m_kind = kind;
        if (kind == PlayerKind.Sloppy) m_sloppy = new SloppyAim(seed);
        else if (kind == PlayerKind.Newcomer) m_sloppy = SloppyAim.Newcomer(seed);
    }

    /// <summary>Game seconds the player looks at the start screen or the result panel before pressing its button.</summary>
    public float DwellSeconds { get; set; }

    /// <summary>Game seconds the finger keeps aiming with a full gauge before it lets go; 0 lets go at once.</summary>
    public float AimSeconds { get; set; }

    /// <summary>Decides what the finger does in the coming frame.</summary>
    public void BeforeFrame()
    {
        if (m_releaseNextFrame)
        {
            // The second half of a button press: the click lands on the release.
            m_releaseNextFrame = false;
            m_input.Release();
            return;
        }
        var game = MainGameMgr.Instance;
        var screens = MainGameUIMgr.Instance;
        if (game is null || screens is null || LoadingTransitionMgr.Instance is { IsShowing: true })
        {
            if (m_input.IsPointerHeld) m_input.Release();
            return;
        }
        switch (game.State)
        {
            case GameState.Init:
                if (m_pressedStartOf != game.InstanceId && HasLookedAt(screens.StartUI.SceneObject) && ScreenPresses.StartButton(screens) is { } start)
                {
                    m_pressedStartOf = game.InstanceId;
                    PressButton(start);
                }
                break;
            case GameState.Play:
                if (m_kind != PlayerKind.Idle) Fight();
                break;
            default:
                if (m_input.IsPointerHeld)
                {
                    m_input.Release();
                    break;
                }
                if (m_pressedNextOf != game.InstanceId && HasLookedAt(screens.ResultUI.Panel) && ScreenPresses.NextButton(screens) is { } next)
                {
                    m_pressedNextOf = game.InstanceId;
                    PressButton(next);
                }
                break;
        }
    }

    // True once the screen has been showing for the dwell time.
    private bool HasLookedAt(SceneObject screen)
    {
        if (!screen.ActiveInHierarchy) return false;
        if (m_lookingAt != screen.InstanceId)
        {
            m_lookingAt = screen.InstanceId;
            m_lookingSince = Time.TimeSinceStart;
        }
        return Time.TimeSinceStart - m_lookingSince >= DwellSeconds;
    }

    private void PressButton(Component button)
    {
        m_input.Press(ScreenPresses.CentreOf(button));
        m_releaseNextFrame = true;
    }

    private void Fight()
    {
        var shooter = PlantShooter.Instance;
        if (shooter is null) return;
        var width = Screen.Width;
        if (!m_input.IsPointerHeld)
        {
            m_input.Press(new Vector2(width * 0.5f, Screen.Height * 0.3f));
            return;
        }
        var gaugeFull = shooter.CurrentFeverValue >= shooter.FeverValue;
        if (m_sloppy?.CastsNow(Time.TimeSinceStart, gaugeFull) ?? gaugeFull)
        {
            if (m_fullSince < 0) m_fullSince = Time.TimeSinceStart;
            if (Time.TimeSinceStart - m_fullSince >= AimSeconds)
            {
                m_fullSince = -1;
                m_input.Release();
                return;
            }
        }
        else m_fullSince = -1;
        var nearest = NearestHome();
        float? aim = m_sloppy is null ? nearest?.Transform.Position.X
            : m_sloppy.Aim(Time.TimeSinceStart, nearest?.InstanceId ?? 0, nearest?.Transform.Position.X ?? 0f);
        if (aim is not { } targetX) return;

        var range = shooter.MoveRange;
        var wanted = Math.Clamp(targetX, range.X, range.Y) - shooter.Transform.Position.X;
        // The turret travels the drag gain for a drag across the picture's width.
        var pixels = wanted * width / MathF.Max(shooter.MoveSpeed, 1e-3f);
        pixels = Math.Clamp(pixels, -MaxDragPerFrame, MaxDragPerFrame);
        var x = m_input.PointerPosition.X + pixels;
        if (x < EdgeMargin || x > width - EdgeMargin)
        {
            // Out of room on the screen: lift the finger; it comes down again in the middle next frame.
            m_input.Release();
            return;
        }
        m_input.DragTo(new Vector2(x, m_input.PointerPosition.Y));
    }

    // The live zombie closest to the near edge, where home is.
    private static Zombie? NearestHome()
    {
        var creator = MainGameMgr.Instance?.m_zombieCreator;
        if (!creator.IsAlive()) return null;
        Zombie? best = null;
        var zombies = creator!.AllZombies;
        for (var i = 0; i < zombies.Count; i++)
        {
            var zombie = zombies[i];
            if (!zombie.IsAlive() || !zombie.SceneObject.ActiveSelf || zombie.IsDied) continue;
            if (best is null || zombie.Transform.Position.Z < best.Transform.Position.Z) best = zombie;
        }
        return best;
    }
}
