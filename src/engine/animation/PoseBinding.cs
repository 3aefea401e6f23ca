namespace Greenline.Engine.Animation;

/// <summary>A clip part's curves paired with the animator's transform for that part.</summary>
internal readonly record struct PoseBinding(PosePart Part, PoseTarget Target);
