using System.Numerics;

namespace Greenline.Game.Content;

/// <summary>The multiplier platforms a level record can place: row n is platform n, the path "PowerPlatform/PowerPlatform{n}".</summary>
internal static class PowerPlatformTable
{
    public static IReadOnlyList<PowerPlatformRow> Rows { get; } =
    [
        // 1: a x2 gate in the middle of the field that stands still.
        new(2, new Vector3(0f, 0f, 12f), 4f),
        // 2: a x2 gate that slides across the field, four seconds a leg.
        new(2, new Vector3(-3f, 0f, 12f), 3.5f, new PowerPlatformSlide(3f, 4f)),
        // 3: a narrow x3 gate in the middle of the field that stands still.
        new(3, new Vector3(0f, 0f, 11f), 3f),
        // 4: a narrow x3 gate that slides across the field, five seconds a leg.
        new(3, new Vector3(-3f, 0f, 12f), 3f, new PowerPlatformSlide(3f, 5f)),
        // 5: a small x4 gate that slides across quickly.
        new(4, new Vector3(2.5f, 0f, 11f), 2.5f, new PowerPlatformSlide(-2.5f, 3.5f)),
        // 6: a small x5 gate that sweeps the whole field, three seconds a leg.
        new(5, new Vector3(-3.5f, 0f, 13f), 2.4f, new PowerPlatformSlide(3.5f, 3f)),
    ];
}
