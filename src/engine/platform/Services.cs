/*
 * Holds the program's shared platform services in static properties that hosts may replace.
 * Initialisers supply the headless set at first use; a reset through ResetRegistry replaces
 * whatever a host installed.
 */
using Greenline.Engine.Resets;

namespace Greenline.Engine.Platform;

/// <summary>The platform services the game calls; hosts put their implementations here at start-up.</summary>
public static class Services
{
    static Services() => ResetRegistry.Register(UseHeadlessDefaults);

    public static IAnalyticsService Analytics { get; set; } = new MemoryAnalytics();
    public static ISocialSdk Social { get; set; } = new NextFrameSocialSdk();
    public static IHapticsService Haptics { get; set; } = new LoggingHaptics();
    public static IDeviceService? Device { get; set; }
    public static IAudioService Audio { get; set; } = new SilentAudio();
    public static IAppControls App { get; set; } = new HeadlessAppControls();

    /// <summary>
    /// Builds new instances, so recorded events and play counts start again from nothing.
    /// </summary>
    public static void UseHeadlessDefaults()
    {
        Analytics = new MemoryAnalytics();
        Social = new NextFrameSocialSdk();
        Haptics = new LoggingHaptics();
        // Headless runs have no device, so readers must handle null.
        Device = null;
        Audio = new SilentAudio();
        App = new HeadlessAppControls();
    }
}
