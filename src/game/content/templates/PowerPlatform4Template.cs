using System.Numerics;
using Greenline.Engine;

namespace Greenline.Game.Content;

/// <summary>A narrow x3 gate that slides across the field, five seconds a leg.</summary>
internal static class PowerPlatform4Template
{
    public static SceneObject Build() => PowerPlatformBuilder.Build(4, 3, new Vector3(-3f, 0f, 12f), 3f, 3f, 5f);
}
