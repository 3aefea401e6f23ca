using System.Numerics;
using Greenline.Engine;

namespace Greenline.Game.Content;

/// <summary>A small x4 gate that slides across quickly.</summary>
internal static class PowerPlatform5Template
{
    public static SceneObject Build() => PowerPlatformBuilder.Build(5, 4, new Vector3(2.5f, 0f, 11f), 2.5f, -2.5f, 3.5f);
}
