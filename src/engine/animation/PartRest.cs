using System.Numerics;
using Greenline.Engine.Core;

namespace Greenline.Engine.Animation;

/// <summary>The rest pose of a posed part, by its path; kept by value so that a copy of an animated object inherits the true rest pose.</summary>
internal readonly record struct PartRest(string Path, Vector3 Position, Quaternion Rotation, Vector3 Scale)
{
    public static PartRest Of(string path, Transform transform) => new(path, transform.LocalPosition, transform.LocalRotation, transform.LocalScale);
}
