namespace Greenline.Engine.Animation;

/// <summary>A named state of an animator and the clip it plays.</summary>
public sealed record AnimatorState(string Name, AnimationClip Clip);
