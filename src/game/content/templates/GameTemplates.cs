using System.Globalization;
using Greenline.Engine;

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
        RegisterPlatform(1, PowerPlatform1Template.Build);
        RegisterPlatform(2, PowerPlatform2Template.Build);
        RegisterPlatform(3, PowerPlatform3Template.Build);
        RegisterPlatform(4, PowerPlatform4Template.Build);
        RegisterPlatform(5, PowerPlatform5Template.Build);
        RegisterPlatform(6, PowerPlatform6Template.Build);
    }

    private static void RegisterPlatform(int number, Func<SceneObject> builder) =>
        Resources.RegisterTemplate(string.Format(CultureInfo.InvariantCulture, Consts.Resource.PowerPlatform, number), builder);
}
