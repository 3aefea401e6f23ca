using System.Numerics;
using Greenline.Engine;

namespace Greenline.Game.Content;

/// <summary>A x2 gate that slides across the field, four seconds a leg.</summary>
internal static class PowerPlatform2Template
{
    public static SceneObject Build() => PowerPlatformBuilder.Build(2, 2, new Vector3(-3f, 0f, 12f), 3.5f, 3f, 4f);
}
