namespace ZFramework.HotFix;

/// <summary>The spots in the game that ask for an ad; the member name is what the ad service and the reports see.</summary>
#pragma warning disable IDE1006 // the member names are sent as they stand
public enum AdPlacement
{
    None = -1,
    ad_starchest_multiplex = 0,
    ad_star_multiplex = 1,
    ad_reward = 2,
    ad_level_complete = 3,
    ad_level_complete_nextlevel = 4,
    ad_game = 5,
    add_heart = 6,
    level_complete = 7,
    level_complete_continue = 8,
    level_quit = 9,
    level_revive = 10,
    lucky_wheel = 11,
    ad_setting_replay = 12,
    ad_level_tryAgain_close = 13,
    level_failed = 14,
}
#pragma warning restore IDE1006
