using System.Numerics;
using Greenline.Engine;

namespace Greenline.Game.Content;

/// <summary>A small x5 gate that sweeps the whole field, three seconds a leg.</summary>
internal static class PowerPlatform6Template
{
    public static SceneObject Build() => PowerPlatformBuilder.Build(6, 5, new Vector3(-3.5f, 0f, 13f), 2.4f, 3.5f, 3f);
}
