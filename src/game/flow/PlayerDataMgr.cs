using Greenline.Engine.Core;
using Greenline.Engine.Settings;
using OKU.Core;
using OKU.Event;

namespace Greenline.Game;

/// <summary>The day reached and the player's name, read from and written straight to the stored settings; reached as <c>Singleton&lt;PlayerDataMgr&gt;.Instance</c>.</summary>
public class PlayerDataMgr : Component
{
    private const string PLAYER_MAP_LEVEL_KEY = "PLAYER_MAP_LEVEL_KEY";
    private const string PLAYER_NAME_KEY = "PLAYER_NAME_KEY";

    /// <summary>The largest day that can be stored; winning it keeps it.</summary>
    public const int MaxMapLevel = int.MaxValue;

    /// <summary>
    /// The day the player will play next; 1 on a fresh install, and 1 (with a warning and a copy of the file kept) when
    /// the stored value is not a day. A write is on disk when the setter returns.
    /// </summary>
    public int MapLevel
    {
        get => StoredSettings.GetInt(PLAYER_MAP_LEVEL_KEY, 1, 1, MaxMapLevel);
        // The store writes its file atomically inside every Set, so nothing is left to flush.
        set => StoredSettings.SetInt(PLAYER_MAP_LEVEL_KEY, value);
    }

    /// <summary>The player's name; "You" until one is set. Every write is saved and then announced with ON_PLAYER_NAME_CHANGE.</summary>
    /// <remarks>Hides the component's object name on purpose: through a PlayerDataMgr reference, Name is the player's.</remarks>
    public new string Name
    {
        get => StoredSettings.GetString(PLAYER_NAME_KEY, "You");
        set
        {
            StoredSettings.SetString(PLAYER_NAME_KEY, value);
            Singleton<EventManager>.Instance.SendEvent((int)EGameEventTypes.ON_PLAYER_NAME_CHANGE);
        }
    }
}
