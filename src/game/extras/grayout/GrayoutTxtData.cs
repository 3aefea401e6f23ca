using Greenline.Engine.Rendering;
using Greenline.Engine.UI;

namespace Greenline.Game.UI;

/// <summary>What the grey-out remembers of one text: the widget, its outline and shadow, and their own colours.</summary>
public class GrayoutTxtData
{
    public Text? UiTxt;
    public Color SourceTxtColor = Color.White;
    public Outline? UiOutline;
    public Color SourceOutlineColor = Color.White;
    public Shadow? UiShadow;
    public Color SourceShadowColor = Color.White;
}
