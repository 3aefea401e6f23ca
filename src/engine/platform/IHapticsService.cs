namespace Greenline.Engine.Platform;

/// <summary>The device's haptics: the default vibration.</summary>
public interface IHapticsService
{
    void Vibrate();
}
