namespace Greenline.Engine.Tweening;

/// <summary>Where a tween body is in its life.</summary>
internal enum TweenPhase
{
    /// <summary>In its pool, or never played.</summary>
    Idle,

    /// <summary>Playing, still counting down its delay; start values not read yet.</summary>
    Waiting,

    /// <summary>Playing; start values read.</summary>
    Running,

    /// <summary>Finished or killed; dropped at the next step.</summary>
    Ended,
}
