namespace Greenline.Game;

/// <summary>The fixed names that link code to content.</summary>
public class Consts
{
    /// <summary>Tags that scene objects carry, compared on trigger contacts.</summary>
    public static class Tag
    {
        public static readonly string Player = "Player";
        public static readonly string Bullet = "Bullet";
        public static readonly string FeverBullet = "FeverBullet";
        public static readonly string Zombie = "Zombie";
    }

    /// <summary>Resource paths of templates; the first six are also pool names.</summary>
    public static class Resource
    {
        public static readonly string Bullet = "Bullet";
        public static readonly string Zombie = "Zombie";
        public static readonly string ZombieDeadEffect = "ZombieDeadEffect";
        public static readonly string EnergyBall = "EnergyBall";
        public static readonly string EnergyBallExplosion = "EnergyBallExplosion";
        public static readonly string FeverBullet = "FeverBullet";
        /// <summary>Format of a platform template's path; {0} is the level record's platform number.</summary>
        public static readonly string PowerPlatform = "PowerPlatform/PowerPlatform{0}";
    }

    public static class Scene
    {
        public static readonly string MainGame = "MainGame";
    }
}
