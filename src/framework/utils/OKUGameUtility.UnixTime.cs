namespace OKU.Utils;

public static partial class OKUGameUtility
{
    private static readonly DateTime s_unixEpoch = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    /// <summary>The UTC date-time <paramref name="timestamp"/> seconds after 1970-01-01 00:00:00 UTC.</summary>
    public static DateTime ConvertFromUnixTimestamp(double timestamp) => s_unixEpoch.AddSeconds(timestamp);

    /// <summary>Whole seconds since the epoch, rounded down (a time just before the epoch gives −1).</summary>
    public static double ConvertToUnixTimestamp(DateTime date)
    {
        var difference = date.ToUniversalTime() - s_unixEpoch;
        return Math.Floor(difference.TotalSeconds);
    }
}
