namespace Greenline.Engine.Routines;

/// <summary>What routines run for: they are listed on it, stop with it, and name it when one of them fails.</summary>
internal interface IRoutineOwner
{
    List<Routine>? Routines { get; set; }

    /// <summary>The name of the object it sits on, for a failure's log line; null once it has been destroyed.</summary>
    string? LiveObjectName { get; }
}
