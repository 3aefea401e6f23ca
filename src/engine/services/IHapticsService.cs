namespace Greenline.Engine;

/// <summary>The device's haptics: the default vibration.</summary>
public interface IHapticsService
{
    void Vibrate();
}
