namespace Greenline.Engine.UI;

/// <summary>Four copies of the widget drawn behind it, offset by ±<see cref="UiEffect.EffectDistance"/> on both axes, making an outline.</summary>
public sealed class Outline : UiEffect
{
}
