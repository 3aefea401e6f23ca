namespace Greenline.Engine.Routines;

/// <summary>Yielded by a routine to wait this many seconds of scaled game time.</summary>
public sealed class WaitForSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}
