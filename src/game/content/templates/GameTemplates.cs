/*
 * Ties resource paths to the builders that make them; Register has to run before a path is loaded.
 * Builders are passed as delegates, so nothing is built here.
 */
using System.Globalization;
using Greenline.Engine.Resources;

namespace Greenline.Game.Content;

/// <summary>Registers every template of the arena with the engine's resources.</summary>
internal static class GameTemplates
{
    public static void Register()
    {
        Resources.RegisterTemplate(Consts.Resource.Bullet, BulletTemplate.Build);
        Resources.RegisterTemplate(Consts.Resource.Zombie, ZombieTemplate.Build);
        Resources.RegisterTemplate(Consts.Resource.ZombieDeadEffect, ZombieDeadEffectTemplate.Build);
        Resources.RegisterTemplate(Consts.Resource.EnergyBall, EnergyBallTemplate.Build);
        Resources.RegisterTemplate(Consts.Resource.EnergyBallExplosion, EnergyBallExplosionTemplate.Build);
        Resources.RegisterTemplate(Consts.Resource.FeverBullet, FeverBulletTemplate.Build);
        // Platform numbers start at 1 while rows start at 0, hence the minus one below: number 1
        // builds from Rows[0].
        for (var number = 1; number <= PowerPlatformTable.Rows.Count; number++) RegisterPlatform(number);
    }

    /// <summary>
    /// Being a parameter, number is captured separately for each platform; a lambda inside the loop
    /// would share one counter, already past the last row.
    /// </summary>
    private static void RegisterPlatform(int number) =>
        Resources.RegisterTemplate(string.Format(CultureInfo.InvariantCulture, Consts.Resource.PowerPlatform, number), () => PowerPlatformBuilder.Build(number, PowerPlatformTable.Rows[number - 1]));
}
