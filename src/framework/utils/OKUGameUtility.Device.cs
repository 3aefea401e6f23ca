using Greenline.Engine.Logging;
using Greenline.Engine.Platform;
using Greenline.Engine.Resets;

namespace OKU.Utils;

public static partial class OKUGameUtility
{
    private const string FallbackDeviceIdentifier = "00000000000000000000000000000000";
    private const string DefaultNetworkAddressFile = "/sys/class/net/wlan0/address";

    static OKUGameUtility() => ResetRegistry.Register(() => NetworkAddressFile = DefaultNetworkAddressFile);

    /// <summary>The file whose first line stands in for the identifier when the platform gives none (tests point it elsewhere).</summary>
    internal static string NetworkAddressFile { get; set; } = DefaultNetworkAddressFile;

    /// <summary>
    /// The platform's identifier of this device; without one, the wireless network address with its ':' removed,
    /// or 32 zeros (logged) when that cannot be read either.
    /// </summary>
    public static string GetDeviceUniqueIdentifier()
    {
        var platformId = Services.Device?.UniqueIdentifier;
        if (!string.IsNullOrEmpty(platformId)) return platformId;

        var identifier = FallbackDeviceIdentifier;
        try
        {
            using var reader = new StreamReader(NetworkAddressFile);
            // An empty file has no first line; the fallback stands.
            identifier = reader.ReadLine() ?? identifier;
        }
        catch (Exception e)
        {
            Log.Error("Error : {0}", e.Message);
        }
        return identifier.Replace(":", "");
    }
}
