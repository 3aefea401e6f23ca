/*
 * Checks that the vibration service passes requests on to the device's haptics, and that the iOS
 * class refuses kinds whose switch is off. A refusal shows only as an error in the log, so the iOS
 * tests judge by log lines and not by a return value.
 */
using Greenline.Engine.Core;
using Greenline.Engine.Logging;
using Greenline.Engine.Platform;
using OKU.Vibration;
using Feedback = OKU.Vibration.VibrationService.FeedbackType;

namespace OKU.Framework.Tests.Vibration;

public sealed class VibrationTests : FrameworkTest
{
    [Fact]
    public void TheServiceVibratesTheDeviceForEveryKindNoneIncluded()
    {
        var haptics = new LoggingHaptics();
        Services.Haptics = haptics;
        var service = new SceneObject("vibration").AddComponent<VibrationService>();
        // None is still counted as a request, which is why two calls must give a count of 2.
        service.PlayVibration(Feedback.None);
        service.PlayVibration(Feedback.ImpactHeavy);
        Assert.Equal(2, haptics.RequestCount);
        Assert.Contains(LogLines.Entries, e => e.Level == LogLevel.Debug && e.Message.Contains("vibration"));
    }

    private const string Refusal = "You cannot trigger a feedback generator without instantiating it first";

    /// <summary>
    /// One enabled notification switch is enough for all three kinds: Success passes with only the
    /// warning switch on, and Failure is refused when all three are off. None is refused even with
    /// them all on.
    /// </summary>
    [Theory]
    [InlineData(false, true, false, Feedback.Success, false)]
    [InlineData(false, false, false, Feedback.Failure, true)]
    [InlineData(true, true, true, Feedback.None, true)]
    [InlineData(true, true, true, Feedback.ImpactLight, false)]
    public void TheNotificationKindsShareOneSwitch(bool success, bool warning, bool failure, Feedback kind, bool refused)
    {
        var ios = new VibrationIOSNative();
        ios.usedFeedbackTypes.NotificationSuccess = success;
        ios.usedFeedbackTypes.NotificationWarning = warning;
        ios.usedFeedbackTypes.NotificationFailure = failure;
        // The switches are set before Init, so that it runs with the chosen combination already in
        // place.
        ios.Init();
        ios.Trigger(kind);
        Assert.Equal(refused ? [Refusal] : [], LogLines.Lines(LogLevel.Error));
    }

    [Fact]
    public void TheSelectionSwitchGatesItsOwnKind()
    {
        var ios = new VibrationIOSNative();
        ios.usedFeedbackTypes.SelectionChange = false;
        // Init is not called here. The switched-off kind and the number 42 are two triggers, and
        // two errors are expected from them.
        ios.Trigger(Feedback.SelectionChange);
        ios.Trigger((Feedback)42);
        Assert.Equal(2, LogLines.Count(LogLevel.Error));
    }
}
