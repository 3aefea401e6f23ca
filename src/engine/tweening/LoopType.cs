namespace Greenline.Engine.Tweening;

/// <summary>How a looping tween plays its next leg.</summary>
public enum LoopType
{
    /// <summary>Every leg runs from the start value to the end value.</summary>
    Restart,

    /// <summary>Legs alternate: there, then back, each leg the tween's duration.</summary>
    Yoyo,
}
