namespace Greenline.Game.Hosting;

/// <summary>
/// The window a host can start its world in, plugged in by the desktop: the game layer draws nothing and reads no
/// device, so the window, its renderer and its input come from the layer that owns them. The host calls these in order.
/// </summary>
public interface IHostWindow
{
    /// <summary>Right after the engine's reset: the window's log and the platform's services for <paramref name="options"/>.</summary>
    void Prepare(HostOptions options);

    /// <summary>Opens the window once the world is prepared; false when it cannot, having said why.</summary>
    bool Open();

    /// <summary>Puts the window's renderer, devices and app controls into the engine; returns the picture's size in pixels.</summary>
    (int Width, int Height) Attach();

    /// <summary>Loads <paramref name="scene"/>, the world's first, as the window starts its frames.</summary>
    void Start(string scene);
}
