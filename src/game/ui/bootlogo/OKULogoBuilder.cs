using System.Numerics;
using Greenline.Engine.Core;
using Greenline.Engine.Rendering;
using Greenline.Engine.UI;
using Greenline.Game.Content;

namespace Greenline.Game.UI;

/// <summary>Builds the maker's logo over the boot screen's background, hidden and transparent until it is played.</summary>
internal static class OKULogoBuilder
{
    public static OKULogo Build(Transform parent, Image background)
    {
        var logoRect = UiBuild.Rect("Logo", parent, UiBuild.Centre, new Vector2(0f, 80f), new Vector2(560f, 560f));
        var logoImage = UiBuild.Image(logoRect, UiSprites.Logo, new Color(1f, 1f, 1f, 0f));
        logoImage.PreserveAspect = true;
        var logo = logoRect.SceneObject.AddComponent<OKULogo>();
        logo.Bind(logoImage, background);
        logoRect.SceneObject.SetActive(false);
        return logo;
    }
}
