namespace Greenline.Game.UI;

/// <summary>The one tip a lost day's panel gives, chosen from what went wrong, the most basic mistake first.</summary>
public static class LossTip
{
    public const string HoldTip = "Keep your finger down: the turret fires only while you hold.";
    public const string DragTip = "Drag left and right: the turret slides along under your finger.";
    public const string EdgeTip = "That zombie came down the lane's edge: slide all the way out to meet it.";
    public const string FeverTip = "Your fever shot was ready: let go of the screen to cast it.";
    public const string NearestTip = "Shoot the zombie nearest home first, then the next.";

    /// <summary>A finger down for less than this share of the day did not fire enough to hold a lane.</summary>
    public const double HeldShareLeast = 0.5;
    /// <summary>A turret that travelled less than this (world units) never left its place.</summary>
    public const float TravelLeast = 1f;
    /// <summary>A zombie that set off this far from the middle, or further, walked the lane's edge (the outer spawn points).</summary>
    public const float EdgeX = 5f;

    public static string For(DayTally tally)
    {
        if (tally.HeldShare < HeldShareLeast) return HoldTip;
        if (tally.TurretTravel < TravelLeast) return DragTip;
        if (tally.HomeStartX is { } x && MathF.Abs(x) >= EdgeX) return EdgeTip;
        if (tally.FeverReadyAtLoss) return FeverTip;
        return NearestTip;
    }
}
