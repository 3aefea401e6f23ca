using System.Numerics;
using Greenline.Engine;

namespace Greenline.Game.Content;

/// <summary>A x2 gate in the middle of the field that stands still.</summary>
internal static class PowerPlatform1Template
{
    public static SceneObject Build() => PowerPlatformBuilder.Build(1, 2, new Vector3(0f, 0f, 12f), 4f, null, 5f);
}
