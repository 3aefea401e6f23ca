using System.Numerics;

namespace Greenline.Game.Content;

/// <summary>The arena's measurements in world units; z runs away from the player, the turret stands on z = 0.</summary>
internal static class ArenaLayout
{
    public const float HalfWidth = 8f;
    public const float NearZ = -9f;
    public const float FarZ = 38f;
    public const float TileSize = 4f;

    public const float TurretMinX = -4.5f;
    public const float TurretMaxX = 4.5f;
    /// <summary>The turret's pivot height: bullets fly towards this height, so it sits at the zombies' chests.</summary>
    public const float TurretHeight = 1f;

    /// <summary>World units per picture width: a drag across two thirds of the picture crosses the turret's whole range.</summary>
    public const float DragGain = (TurretMaxX - TurretMinX) / (2f / 3f);

    public const float HomeZ = -2.5f;
    public const float SpawnZ = 33f;
    /// <summary>The playfield's far end, just past the graves: a fever shot that met nothing lands here.</summary>
    public const float FieldEndZ = 34.5f;

    public static readonly Vector3 CameraPosition = new(0f, 15f, -11.5f);
    public static readonly Vector3 CameraEuler = new(43f, 0f, 0f);
    public const float CameraFieldOfView = 58f;
    public static readonly Vector3 VideoCameraPosition = new(0f, 9f, -9f);
    public static readonly Vector3 VideoCameraEuler = new(28f, 0f, 0f);

    public static readonly float[] SpawnXs = [-6f, -3f, 0f, 3f, 6f];

    /// <summary>Obstacles in the middle third: (kind, x, z, yaw in degrees).</summary>
    public static readonly (ObstacleKind Kind, float X, float Z, float Yaw)[] Obstacles =
    [
        (ObstacleKind.Stone, -4.2f, 15.5f, 20f),
        (ObstacleKind.Crate, 2.8f, 17f, 10f),
        (ObstacleKind.Grave, -0.8f, 20.5f, -8f),
        (ObstacleKind.Stone, 5.4f, 22f, -35f),
        (ObstacleKind.Crate, -5.6f, 23.5f, 40f),
    ];
}

internal enum ObstacleKind
{
    Stone,
    Crate,
    Grave,
}
