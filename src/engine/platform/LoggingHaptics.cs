using Greenline.Engine.Logging;

namespace Greenline.Engine.Platform;

/// <summary>A desktop has no vibration motor: the request is logged at debug level.</summary>
public sealed class LoggingHaptics : IHapticsService
{
    public int RequestCount { get; private set; }

    public void Vibrate()
    {
        RequestCount++;
        Log.Debug("[Haptics] - Default vibration requested.");
    }
}
