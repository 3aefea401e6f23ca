namespace Greenline.Engine.Tweening;

/// <summary>Easing curves for tweens. <see cref="Tweens.DefaultEase"/> (<see cref="OutQuad"/>) applies when a tween names none.</summary>
public enum Ease
{
    Linear,
    InSine,
    OutSine,
    InOutSine,
    InQuad,
    OutQuad,
    InOutQuad,
    InCubic,
    OutCubic,
    InOutCubic,
    InQuart,
    OutQuart,
    InOutQuart,
    InExpo,
    OutExpo,
    InOutExpo,
    InBack,
    OutBack,
    InOutBack,
    OutBounce,
}
