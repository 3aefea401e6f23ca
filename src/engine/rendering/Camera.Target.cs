using Greenline.Engine.Logging;

namespace Greenline.Engine.Rendering;

public sealed partial class Camera
{
    /// <summary>Where the camera draws; null draws on the screen.</summary>
    public RenderTexture? TargetTexture { get; set; }

    /// <summary>Draws the camera once into its target texture, now.</summary>
    public void Render()
    {
        if (TargetTexture is not { } target)
        {
            Log.Warning("[Camera] - Render() on \"{0}\" needs a target texture; the screen is drawn every frame anyway.", Name);
            return;
        }
        RenderBackend.Current.RenderCamera(this, target);
    }
}
