using Greenline.Engine.Core;
using Greenline.Engine.Platform;

namespace Greenline.Game;

/// <summary>Chooses the main scene's music each frame: the battle loop while the day is fought, the calm one on its screens.</summary>
public class MainGameMusic : Component
{
    protected override void LateUpdate() =>
        Services.Audio.PlayMusic(MainGameMgr.Instance is { State: GameState.Play } ? GameMusic.Battle : GameMusic.Calm);
}
