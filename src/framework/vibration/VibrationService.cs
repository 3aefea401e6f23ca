/*
 * Creates one backend in OnCreate and forwards each request to it; without a backend, requests do
 * nothing.
 */
using Greenline.Engine.Core;
using Greenline.Engine.Logging;

namespace OKU.Vibration;

/// <summary>Plays haptic feedback of a named kind through the platform backend it makes when created.</summary>
public class VibrationService : Component
{
    /// <summary>
    /// The numbers double as the ids VibrationIOSNative switches on, so renumbering a kind changes
    /// which switch governs it.
    /// </summary>
    public enum FeedbackType
    {
        SelectionChange = 0,
        ImpactLight = 1,
        ImpactMedium = 2,
        ImpactHeavy = 3,
        Success = 4,
        Warning = 5,
        Failure = 6,
        None = 7,
    }

    private IVibrationBase? m_vibration;

    protected override void OnCreate()
    {
        try
        {
            m_vibration = new VibrationAndroidNative();
            // The field is already set here, so an exception from Init is logged but the backend
            // stays in use.
            m_vibration.Init();
        }
        catch (Exception e)
        {
            Log.Exception(e);
        }
    }

    public void PlayVibration(FeedbackType type) => m_vibration?.PlayVibration(type);
}
