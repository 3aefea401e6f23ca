using Greenline.Engine.Platform;

namespace OKU.Vibration;

/// <summary>The Android backend: every kind plays the device's default vibration once, through the engine's haptics service.</summary>
public class VibrationAndroidNative : IVibrationBase
{
    public void Init()
    {
    }

    public void PlayVibration(VibrationService.FeedbackType type) => Services.Haptics.Vibrate();
}
