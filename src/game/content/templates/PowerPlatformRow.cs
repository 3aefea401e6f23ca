using System.Numerics;

namespace Greenline.Game.Content;

/// <summary>What sets one multiplier platform apart: its multiplier, where it stands, how wide it is, and its slide if it moves.</summary>
internal readonly record struct PowerPlatformRow(int Multiplier, Vector3 Position, float Width, PowerPlatformSlide? Slide = null);
