namespace Greenline.Engine.Platform;

/// <summary>Facts about the device the game runs on.</summary>
public interface IDeviceService
{
    /// <summary>A stable identifier of this device.</summary>
    string UniqueIdentifier { get; }

    /// <summary>The platform's name, e.g. "Linux", "Android".</summary>
    string Platform { get; }

    /// <summary>The system language, read from the platform's locale.</summary>
    SystemLanguage Language { get; }
}
