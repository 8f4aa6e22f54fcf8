/*
 * Starts the game twice over one data folder, a day apart, to check what a first start records and
 * what a later one leaves alone. The first run checks the new save, then changes the coins and
 * clears the install day. The second finds those changes on disk, so each run must end with
 * Launch.Close before the next begins.
 */
using System.Globalization;
using Stillpond.Engine;
using Stillpond.Harness;

namespace ZFramework.HotFix.Tests.Entry;

public class FirstStartTests
{
    /// <summary>
    /// Carries the label from the first run to the second, as the static lambdas cannot capture a
    /// local variable.
    /// </summary>
    private const string LabelFile = "label.txt";

    [Fact]
    public void TheFirstStartRecordsTheInstallationAndLaterStartsKeepIt()
    {
        var dir = Sandbox.NewDataDirectory();
        try
        {
            Sandbox.Run(static game =>
            {
                Launch.Run(game);
                Assert.InRange(DB.User.UserGrayLabel, 0, 99);
                Assert.Equal(1, DB.Track.OpenCount);
                Assert.False(DB.Track.IsFirst);
                Assert.False(DB.User.Install);
                Assert.Equal(Application.Version, DB.User.SetupAppVer);
                // The day as year, month, day: the default start is 1 March 2027.
                Assert.Equal(20270301, DB.User.InstallTime);
                Assert.Equal(ConfigMgr.Instance.cfgTConstant.DefaultCoin, DB.User.GetItemNum(Constant.ItemID.Coin));
                Assert.Equal(ConfigMgr.Instance.cfgTConstant.DefaultHeart, DB.User.GetItemNum(Constant.ItemID.Heart));
                File.WriteAllText(Path.Combine(game.DataDirectory, LabelFile),
                    DB.User.UserGrayLabel.ToString(CultureInfo.InvariantCulture));

                // A player who spent coins, and a save that lost its install day.
                DB.User.SetItem(Constant.ItemID.Coin, 7, 1, ItemPlacement.Init);
                // The next start takes zero as unset and fills in its own day, 20270302.
                DB.User.InstallTime = 0;
                Launch.Close();
            }, dir);
            Sandbox.Run(static game =>
            {
                Launch.Run(game);
                var label = File.ReadAllText(Path.Combine(game.DataDirectory, LabelFile));
                Assert.Equal(label, DB.User.UserGrayLabel.ToString(CultureInfo.InvariantCulture));
                Assert.Equal(2, DB.Track.OpenCount);
                // Still 7, so the default coins are not granted again.
                Assert.Equal(7, DB.User.GetItemNum(Constant.ItemID.Coin));
                Assert.Equal(20270302, DB.User.InstallTime);
                Launch.Close();
            }, dir, new GameOptions(StartAt: GameOptions.DefaultStart.AddDays(1)));
        }
        finally
        {
            Sandbox.TryDelete(dir);
        }
    }
}
