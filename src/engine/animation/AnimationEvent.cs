
namespace Greenline.Engine.Animation;

/// <summary>A call, at <see cref="Time"/> seconds into a clip, of the method <see cref="MethodName"/> (no arguments) on the animated object's components.</summary>
public sealed record AnimationEvent(float Time, string MethodName);
