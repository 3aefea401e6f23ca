using Greenline.Engine.Logging;

namespace Greenline.Engine.Platform;

/// <summary>The app controls of a run without a window: sound goes through <see cref="Services.Audio"/>, fullscreen and quit are noted.</summary>
public class HeadlessAppControls : IAppControls
{
    public bool SoundOn => !Services.Audio.Muted;

    public virtual bool Fullscreen => FullscreenRequested;

    /// <summary>Fullscreen as last asked for (nothing shows it).</summary>
    public bool FullscreenRequested { get; private set; }

    /// <summary>True once quitting was asked for.</summary>
    public bool QuitRequested { get; private set; }

    public event Action? Changed;

    public void ToggleSound()
    {
        Services.Audio.Muted = !Services.Audio.Muted;
        Log.Info(Services.Audio.Muted ? "[App] - Sound off." : "[App] - Sound on.");
        RaiseChanged();
    }

    public virtual void ToggleFullscreen()
    {
        FullscreenRequested = !FullscreenRequested;
        RaiseChanged();
    }

    public virtual void Quit()
    {
        QuitRequested = true;
        Log.Info("[App] - Quit asked for.");
    }

    protected void RaiseChanged() => Changed?.Invoke();
}
