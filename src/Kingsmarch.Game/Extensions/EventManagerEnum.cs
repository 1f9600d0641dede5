namespace Kingsmarch.Game.Extensions;

/// <summary>
/// The names of the events components tell each other through <see cref="EventBroker"/>.
/// Many of them are names only: nothing raises or hears them.
/// </summary>
/// <remarks>The numbers carry no meaning beyond identity; keep the members in this order all the same.</remarks>
public enum EventManagerEnum
{
    DATA_LOADED = 0,
    TUTORIAL_MODE = 1,
    SETTINGS_CHANGED = 2,
    LANGUAGE_CHANGED = 3,
    WALLET_UPDATE = 4,
    WALLET_UPDATE_HARD = 5,
    WALLET_UPDATE_SOFT = 6,
    WALLET_UPDATE_RECRUIT = 7,
    MORALE_CHANGE = 8,
    REFRESH_FIGHTS_OVERVIEW = 9,
    GENERIC_POPUP_LEFT_BUTTON = 10,
    GENERIC_POPUP_RIGHT_BUTTON = 11,
    HUD_CURRENCY_UPDATE = 12,
    HUD_DIPLOMACY_TEXT_UPDATE = 13,
    MAIN_HUD_UPDATE = 14,
    AUTO_BUILD_TIMER_UPDATE = 15,
    AUTO_MERGE_TIMER_UPDATE = 16,
    TUTORIAL_STEP_FINISHED = 17,
    AD_None = 18,
    AD_Loaded = 19,
    AD_Watched = 20,
    AD_Closed = 21,
    AD_FailedToLoad = 22,
    AD_FailedToShow = 23,
    AD_TEASER_CLOSE = 24,
    SEGMENT_CHANGED = 25,
    WAVE_START = 26,
    DAILY_AVAILABLE = 27,
    UNIT_UPDATE = 28,
    SLIDER_CHANGED = 29,
    UPGRADE = 30,
    POPUP_CLOSE = 31,
    REPORT_READ = 32,
    BATTLE_OPEN = 33,
    UNIT_AGE_RESEARCHED = 34,
    UNIT_PURCHASED = 35,
    UNIT_SLOT_SELECTED = 36,
    UNIT_SELECTION_CHANGED = 37,
    OPEN_UNIT_POPUP = 38,
    RESET_DATA = 39,
    BATTLE_START = 40,
    BATTLE_END = 41,
    PLAYER_NAME_CHANGED = 42,
}
