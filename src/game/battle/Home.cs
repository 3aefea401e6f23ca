using Greenline.Engine.Collision;
using Greenline.Engine.Core;
using OKU.Core;
using OKU.Event;

namespace Greenline.Game.Battle;

/// <summary>The trigger volume at the player's home: every zombie that enters it announces a failure.</summary>
public class Home : Component, ITriggerListener
{
    void ITriggerListener.OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(Consts.Tag.Zombie)) return;
        Singleton<EventManager>.Instance.SendEvent((int)EGameEventTypes.ON_PLAYER_FAILED);
    }
}
