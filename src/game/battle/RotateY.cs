using Greenline.Engine.Core;

namespace Greenline.Game.Battle;

/// <summary>Turns its object about the world vertical axis at one degree per second of game time.</summary>
public class RotateY : Component
{
    protected override void Update()
    {
        var euler = Transform.EulerAnglesWorld;
        euler.Y += Time.DeltaTime;
        Transform.EulerAnglesWorld = euler;
    }
}
