namespace Greenline.Engine.Services;

/// <summary>The device's haptics: the default vibration.</summary>
public interface IHapticsService
{
    void Vibrate();
}
