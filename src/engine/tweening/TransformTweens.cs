using System.Numerics;
using Greenline.Engine.Core;
using Greenline.Engine.Logging;

namespace Greenline.Engine.Tweening;

/// <summary>Tweens of a transform's position, path, scale, shake and rotation; the transform is the tweens' target.</summary>
public static class TransformTweens
{
    private const int X = 0, Y = 1, Z = 2;

    /// <summary>Moves the world position to <paramref name="to"/>.</summary>
    public static Tween MoveTo(this Transform transform, Vector3 to, float duration, bool snapping = false) =>
        Move(transform, false, MoveTweener.AllAxes, to, duration, snapping);

    public static Tween LocalMoveTo(this Transform transform, Vector3 to, float duration, bool snapping = false) =>
        Move(transform, true, MoveTweener.AllAxes, to, duration, snapping);

    /// <summary>Moves only the world x; the other axes stay free for other code.</summary>
    public static Tween MoveXTo(this Transform transform, float x, float duration, bool snapping = false) =>
        Move(transform, false, X, new Vector3(x, 0, 0), duration, snapping);

    public static Tween MoveYTo(this Transform transform, float y, float duration, bool snapping = false) =>
        Move(transform, false, Y, new Vector3(0, y, 0), duration, snapping);

    public static Tween MoveZTo(this Transform transform, float z, float duration, bool snapping = false) =>
        Move(transform, false, Z, new Vector3(0, 0, z), duration, snapping);

    public static Tween LocalMoveXTo(this Transform transform, float x, float duration, bool snapping = false) =>
        Move(transform, true, X, new Vector3(x, 0, 0), duration, snapping);

    public static Tween LocalMoveYTo(this Transform transform, float y, float duration, bool snapping = false) =>
        Move(transform, true, Y, new Vector3(0, y, 0), duration, snapping);

    public static Tween LocalMoveZTo(this Transform transform, float z, float duration, bool snapping = false) =>
        Move(transform, true, Z, new Vector3(0, 0, z), duration, snapping);

    /// <summary>
    /// Moves the world position along a Catmull-Rom curve from where the transform stands at the start through
    /// <paramref name="points"/> (a first point equal to the start is not repeated), at constant speed;
    /// <paramref name="resolution"/> is the number of samples per segment that measure its length.
    /// </summary>
    public static Tween PathTo(this Transform transform, Vector3[] points, float duration, int resolution = 10)
    {
        ArgumentNullException.ThrowIfNull(points);
        if (points.Length == 0) Log.Warning("[Tweens] - A path on \"{0}\" has no points; the object stays where it is.", transform.Name);
        if (resolution < 1)
        {
            Log.Warning("[Tweens] - Path resolution {0} is below 1; 1 is used.", resolution);
            resolution = 1;
        }
        var body = Tweens.Rent<PathTweener>();
        body.Setup(transform, points, resolution);
        return Tweens.Play(body, transform, duration);
    }

    /// <summary>Scales the local scale to <paramref name="to"/>.</summary>
    public static Tween ScaleTo(this Transform transform, Vector3 to, float duration)
    {
        var body = Tweens.Rent<ScaleTweener>();
        body.Setup(transform, to);
        return Tweens.Play(body, transform, duration);
    }

    public static Tween ScaleTo(this Transform transform, float to, float duration) => ScaleTo(transform, new Vector3(to), duration);

    /// <summary>
    /// Shakes the local position by up to <paramref name="strength"/> units, <paramref name="vibrato"/> jolts a second, each
    /// within <paramref name="randomness"/> degrees (0 to 180) of the opposite of the last; with <paramref name="fadeOut"/>
    /// the jolts die down. The object ends where the shake began (unless the shake is killed without completion).
    /// </summary>
    public static Tween ShakeLocalPosition(this Transform transform, float duration, float strength = 1f, int vibrato = 10,
        float randomness = 90f, bool snapping = false, bool fadeOut = true)
    {
        var body = Tweens.Rent<ShakeTweener>();
        body.Setup(transform, strength, Math.Max(0, vibrato), randomness, snapping, fadeOut);
        return Tweens.Play(body, transform, duration);
    }

    /// <summary>Turns the world rotation to the Euler angles <paramref name="euler"/> (degrees), the shortest way.</summary>
    public static Tween RotateTo(this Transform transform, Vector3 euler, float duration) => Rotate(transform, false, euler, duration);

    public static Tween LocalRotateTo(this Transform transform, Vector3 euler, float duration) => Rotate(transform, true, euler, duration);

    /// <summary>Ends every tween of this transform; see <see cref="Tweens.Kill"/>.</summary>
    public static int KillTweens(this Transform transform, bool complete = false) => Tweens.Kill(transform, complete);

    private static Tween Move(Transform transform, bool local, int axis, Vector3 to, float duration, bool snapping)
    {
        var body = Tweens.Rent<MoveTweener>();
        body.Setup(transform, local, axis, to, snapping);
        return Tweens.Play(body, transform, duration);
    }

    private static Tween Rotate(Transform transform, bool local, Vector3 euler, float duration)
    {
        var body = Tweens.Rent<RotateTweener>();
        body.Setup(transform, local, euler);
        return Tweens.Play(body, transform, duration);
    }
}
