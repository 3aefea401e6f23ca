namespace Greenline.Engine.UI;

/// <summary>One copy of the widget drawn behind it at <see cref="UiEffect.EffectDistance"/>.</summary>
public sealed class Shadow : UiEffect
{
}
