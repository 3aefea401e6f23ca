/*
 * Decides by numeric id which feedback kinds may be used, with one set of switches behind both
 * set-up and triggering. Init walks the ids and Trigger casts the requested kind to the same
 * numbering; both ask FeedbackIdSet before passing the id through a protected wrapper to a private
 * hook. The hooks have empty bodies, so every call ends there.
 */
using Greenline.Engine.Logging;

namespace OKU.Vibration;

/// <summary>The iOS backend: per-kind switches for the feedback generators; the generator hooks do nothing off iOS.</summary>
public class VibrationIOSNative : IVibrationBase
{
    /// <summary>Which feedback generators may be used; all on at first.</summary>
    public class iOSFeedbackTypeSettings
    {
        public bool SelectionChange = true;
        public bool ImpactLight = true;
        public bool ImpactMedium = true;
        public bool ImpactHeavy = true;
        public bool NotificationSuccess = true;
        public bool NotificationWarning = true;
        public bool NotificationFailure = true;

        /// <summary>
        /// One enabled kind is enough, and FeedbackIdSet uses this for 4, 5 and 6 alike: with only
        /// NotificationWarning on, Success and Failure pass too.
        /// </summary>
        public bool Notifications => NotificationSuccess || NotificationWarning || NotificationFailure;
    }

    public iOSFeedbackTypeSettings usedFeedbackTypes = new();

    public void Init()
    {
        // Stops at 4 because ids 4 to 6 share one answer in FeedbackIdSet; 5 and 6 get no
        // instantiate call of their own.
        for (var id = 0; id <= 4; id++)
            if (FeedbackIdSet(id)) InstantiateFeedbackGenerator(id);
    }

    public void Trigger(VibrationService.FeedbackType feedbackType)
    {
        var id = (int)feedbackType;
        // Reads the switches as they stand now, so a kind turned off after Init is logged and
        // dropped; None (7) matches no switch and ends here too.
        if (!FeedbackIdSet(id))
        {
            Log.Error("You cannot trigger a feedback generator without instantiating it first");
            return;
        }
        TriggerFeedbackGenerator(id, false);
    }

    public void PlayVibration(VibrationService.FeedbackType type)
    {
    }

    protected bool FeedbackIdSet(int id) => id switch
    {
        0 => usedFeedbackTypes.SelectionChange,
        1 => usedFeedbackTypes.ImpactLight,
        2 => usedFeedbackTypes.ImpactMedium,
        3 => usedFeedbackTypes.ImpactHeavy,
        4 or 5 or 6 => usedFeedbackTypes.Notifications,
        _ => false,
    };

    protected void InstantiateFeedbackGenerator(int id) => _instantiateFeedbackGenerator(id);
    protected void PrepareFeedbackGenerator(int id) => _prepareFeedbackGenerator(id);
    protected void TriggerFeedbackGenerator(int id, bool advanced) => _triggerFeedbackGenerator(id, advanced);
    protected void ReleaseFeedbackGenerator(int id) => _releaseFeedbackGenerator(id);

    // The native generator hooks exist only in an iOS build; elsewhere there is no generator to drive.
    private static void _instantiateFeedbackGenerator(int id) { }
    private static void _prepareFeedbackGenerator(int id) { }
    private static void _triggerFeedbackGenerator(int id, bool advanced) { }
    private static void _releaseFeedbackGenerator(int id) { }
}
