using System.Numerics;
using Greenline.Engine;

namespace Greenline.Game.Content;

/// <summary>A narrow x3 gate in the middle of the field that stands still.</summary>
internal static class PowerPlatform3Template
{
    public static SceneObject Build() => PowerPlatformBuilder.Build(3, 3, new Vector3(0f, 0f, 11f), 3f, null, 5f);
}
