namespace OKU.Vibration;

/// <summary>A platform backend of the vibration service.</summary>
public interface IVibrationBase
{
    void Init();
    void PlayVibration(VibrationService.FeedbackType type);
}
