/*
 * Ties resource paths to builder functions, so that code asking the engine's resources for a path
 * gets an object from the matching template. Fixed templates are passed as method groups, while
 * zombie kinds and platforms go through helpers whose lambdas carry the kind or number.
 */
using System.Globalization;
using Greenline.Engine.Assets;
using Greenline.Game.Battle;

namespace Greenline.Game.Content;

/// <summary>Registers every template of the arena with the engine's resources.</summary>
internal static class GameTemplates
{
    public static void Register()
    {
        Resources.RegisterTemplate(Consts.Resource.Bullet, BulletTemplate.Build);
        var kinds = ZombieKinds.All;
        for (var i = 0; i < kinds.Count; i++) RegisterZombie(kinds[i]);
        Resources.RegisterTemplate(Consts.Resource.ZombieDeadEffect, ZombieDeadEffectTemplate.Build);
        Resources.RegisterTemplate(Consts.Resource.EnergyBall, EnergyBallTemplate.Build);
        Resources.RegisterTemplate(Consts.Resource.EnergyBallExplosion, EnergyBallExplosionTemplate.Build);
        Resources.RegisterTemplate(Consts.Resource.FeverBullet, FeverBulletTemplate.Build);
        // Platform numbers start at 1, hence the inclusive bound.
        for (var number = 1; number <= PowerPlatformTable.Rows.Count; number++) RegisterPlatform(number);
    }

    /// <summary>Registers the template of a zombie kind's pool.</summary>
    public static void RegisterZombie(ZombieKind kind) => Resources.RegisterTemplate(kind.Pool, () => ZombieTemplate.Build(kind));

    /// <summary>
    /// As a parameter, number is captured separately for each call; platform 6 reads Rows[5].
    /// </summary>
    private static void RegisterPlatform(int number) =>
        Resources.RegisterTemplate(string.Format(CultureInfo.InvariantCulture, Consts.Resource.PowerPlatform, number), () => PowerPlatformBuilder.Build(number, PowerPlatformTable.Rows[number - 1]));
}
