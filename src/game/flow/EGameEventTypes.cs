namespace Greenline.Game;

/// <summary>The game's event identifiers on the bus. Only ON_LOAD_SCENE carries data (the scene name).</summary>
public enum EGameEventTypes
{
    /// <summary>Sent by PlayerDataMgr each time the name is set, after it is saved.</summary>
    ON_PLAYER_NAME_CHANGE = 0,
    /// <summary>Sent by the arena result screen's continue button.</summary>
    ON_CLICK_RALLO_END_UI_CONTINUE = 1,
    /// <summary>Sent by the arena start screen's start button.</summary>
    ON_CLICK_RALLO_START_UI_START = 2,
    /// <summary>Sent by the start screen's button; the main game manager starts the day.</summary>
    ON_CLICK_START_UI = 3,
    /// <summary>Declared, never sent.</summary>
    ON_BIG_WAVE_COMMING = 4,
    /// <summary>Sent by the main game manager when the day is won, after the stored day has moved on.</summary>
    ON_PLAYER_WIN = 5,
    /// <summary>Sent by Home when a zombie enters it.</summary>
    ON_PLAYER_FAILED = 6,
    /// <summary>Sent by a zombie after it has gone back to its pool.</summary>
    ON_ZOMBIE_DIED = 7,
    /// <summary>Sent by LoadSceneMgr when the fade to black ends, just before the load; data: the scene name.</summary>
    ON_LOAD_SCENE = 8,
    /// <summary>Sent by the main game manager once when the day is lost (the first zombie home in play).</summary>
    ON_PLAYER_LOST = 9,
    /// <summary>Sent by the start screen's days button; the days screen opens.</summary>
    ON_CLICK_START_UI_DAYS = 10,
}
