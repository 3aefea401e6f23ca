namespace Greenline.Game.Content;

/// <summary>How a platform slides: to world x <see cref="ToX"/> and back, <see cref="LegSeconds"/> each way.</summary>
internal readonly record struct PowerPlatformSlide(float ToX, float LegSeconds);
