using System.Numerics;
using Greenline.Engine.Core;

namespace Greenline.Game.UI;

/// <summary>Turns its object about the screen's axis at a steady rate: light rays behind a banner.</summary>
public class UiSpin : Component
{
    /// <summary>Degrees per second; positive turns anticlockwise.</summary>
    private readonly float m_degreesPerSecond = 20f;

    protected override void Update()
    {
        var euler = Transform.LocalEulerAngles;
        euler.Z = (euler.Z + m_degreesPerSecond * Time.DeltaTime) % 360f;
        Transform.LocalEulerAngles = euler;
    }
}
