// stand-in until the owner's version lands
namespace ZFramework.HotFix;

/// <summary>Where an ad is asked for.</summary>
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
