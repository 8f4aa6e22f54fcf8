namespace ZFramework.HotFix;

/// <summary>Where in the game an item was granted or spent; the member name is what the reports carry.</summary>
#pragma warning disable IDE1006 // the member names are sent as they stand
public enum ItemPlacement
{
    none = -1,
    Init = 0,
    LotusChest = 1,
    starchest_rv = 2,
    buyrevive = 3,
    buyheap = 4,
    buyhint = 5,
    buyshuffle = 6,
    buyundo = 7,
    buyheart = 8,
    redeemstarchest = 9,
    LuckyWheel = 10,
    LuckyLotus = 11,
    ballooncollect = 12,
    gm = 13,
    freeitem = 14,
    Shop = 15,
    TimeRefillHeart = 16,
    FreeRefillHeart = 17,
    CoinRefillHeart = 18,
    VideoRefillHeart = 19,
    activityrefill = 20,
    level_failed = 21,
    level_quit = 22,
    ingame = 23,
    coinbuy = 24,
    game_star = 25,
    level_replay = 26,
    GoldenTile = 27,
    level_victory = 28,
}
#pragma warning restore IDE1006
