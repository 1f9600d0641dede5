namespace Kingsmarch.Game.Data;

/// <summary>A tutorial step; stored in the save, so the numbers are fixed (the last one is 9999 on purpose).</summary>
/// <remarks>The numbers are stored in the save file and the game data; never renumber.</remarks>
public enum TutorialStepID
{
    OPEN_APP = 0,
    WELCOME = 1,
    OPEN_CLUBBER = 2,
    BUY_CLUBBER = 3,
    SWITCH_UNIT_SLOT = 4,
    OPEN_SPEARMAN = 5,
    BUY_SPEARMAN = 6,
    BATTLE_TAB = 7,
    STONE_AGE_BATTLE = 8,
    BATTLE_START = 9,
    ENOUGH_MORALE = 10,
    DEPLOY_UNITS = 11,
    BATTLE_OVER = 12,
    DEFENCE_TAB = 13,
    OPEN_DEFENCE_POPUP = 14,
    SELECT_SOME_UNIT = 15,
    BATTLE_TAB_2 = 16,
    STONE_AGE_BATTLE_2 = 17,
    CLOSE_LEADERBOARD = 18,
    TUTORIAL_FINISHED = 9999,
}
