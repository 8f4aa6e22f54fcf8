/*
 * Follows the loading screen from the UI root that carries it to the texts and bar it shows, and
 * checks the log switch besides. Apart from the log test, each test starts the root through
 * UiBoot, calls Show on the shared Loading instance, and reads the tip, percent text and bar
 * through Parts. Changes made through Loading or DownloadListener are checked right after the
 * call, so they must reach the view without waiting for a frame. Order matters: Show has to come
 * before Parts, which needs an existing view.
 */
using Stillpond.Engine;
using Stillpond.Engine.UI;
using Stillpond.Harness;

namespace ZFramework.Core.Tests.Frame;

public class LoadingTests
{
    [Fact]
    public void TheRootFindsItsLayersAndAFreshLoadingScreenStandsOnTheTopLayer()
    {
        Sandbox.Run(static game =>
        {
            var ui = UiBoot.Start();
            Assert.NotNull(ui.UICamera);
            Assert.NotNull(ui.UICanvas);
            // Comparing the names shows that each property is bound to its own layer, not merely
            // that it is set.
            Assert.Equal(["BottomRoot", "MiddleRoot", "TopRoot", "GuideRoot", "SoundRoot"],
                new[] { ui.UIRootBottom, ui.UIRootMiddle, ui.UIRootTop, ui.UIRootGuide, ui.UIRootSound }
                    .Select(n => n!.Name));

            Loading.Instance.Show();
            game.Frame();
            var view = game.Find("UILaunchLoading");
            Assert.Same(ui.UIRootTop!.Transform, view.Transform.Parent);
            var parts = Parts(view);
            // A new screen starts with the default tip, no percent text, and an empty bar that is
            // already visible.
            Assert.Equal(("Loading", "", 0f, true), (parts.tips.Text, parts.percent.Text, parts.bar.FillAmount,
                parts.bar.Node.ActiveInHierarchy));

            // The art comes from the packaged atlases and font, which are open before any bundle step has run.
            Assert.NotNull(view.Transform.Find("uiBg")!.Node.GetComponent<Image>()!.Sprite);
            Assert.NotNull(parts.bar.Sprite);
            Assert.NotSame(Stillpond.Engine.Drawing.Font.Default, parts.tips.Font);

            // Gives the picture a partly filled bar, 1.3 of 2. The screenshot is taken only if
            // ShotPath returns a path and does not affect the result.
            Loading.Instance.SetProcess(1.3f, 2);
            game.Frame();
            if (UiBoot.ShotPath("loading.png") is { } shot) game.Screenshot(shot);
        });
    }

    [Fact]
    public void ProgressShowsTheShareAsAWholePercentAndAFullBarForNothingToDo()
    {
        Sandbox.Run(static game =>
        {
            UiBoot.Start();
            Loading.Instance.Show();
            var parts = Parts(game.Find("UILaunchLoading"));
            // The text is cut to a whole percent, not rounded: 1.999 of 2 fills 0.9995 of the bar
            // but reads 99%, so 100% appears only when the work is done. 3 of 2 is capped at full,
            // and a maximum of 0 counts as complete instead of dividing by zero.
            var cases = new (float amount, float max, float fill, string text)[]
            {
                (0.5f, 2, 0.25f, "25%"),
                (1.999f, 2, 0.9995f, "99%"),
                (3, 2, 1, "100%"),
                (1, 0, 1, "100%"),
                (0, 0, 1, "100%"),
            };
            foreach (var (amount, max, fill, text) in cases)
            {
                Loading.Instance.SetProcess(amount, max);
                Assert.Equal((fill, text), (MathF.Round(parts.bar.FillAmount, 4), parts.percent.Text));
            }
        });
    }

    [Fact]
    public void ClearHidingAndRecreatingKeepTheScreenConsistent()
    {
        Sandbox.Run(static game =>
        {
            UiBoot.Start();
            // Text set while no view exists must neither fail nor be kept for later: the view
            // built next shows its default tip.
            Loading.Instance.SetText("before any view");
            Loading.Instance.Show();
            var first = game.Find("UILaunchLoading");
            var parts = Parts(first);
            Assert.Equal("Loading", parts.tips.Text);

            // Progress is set first so that Clear has something to wipe. It empties both texts and
            // the fill and also hides the bar.
            Loading.Instance.SetProcess(1, 2);
            Loading.Instance.Clear();
            Assert.Equal(("", "", 0f, false), (parts.tips.Text, parts.percent.Text, parts.bar.FillAmount,
                parts.bar.Node.ActiveInHierarchy));
            // Null is taken as empty text.
            Loading.Instance.SetText(null);
            Assert.Equal("", parts.tips.Text);

            // Hide(false) only deactivates the node, so the next Show brings back the same one.
            Loading.Instance.Hide(false);
            Assert.False(first.ActiveSelf);
            Assert.False(first.IsDestroyed);
            Loading.Instance.Show();
            Assert.Same(first, game.Find("UILaunchLoading"));

            // Hide(true) destroys the view, which is checked after a frame has passed. The next
            // Show must build another node that starts from the default text.
            Loading.Instance.Hide(true);
            game.Frame();
            Assert.True(first.IsDestroyed);
            Loading.Instance.Show();
            var second = game.Find("UILaunchLoading");
            Assert.NotSame(first, second);
            Assert.Equal("Loading", Parts(second).tips.Text);
        });
    }

    [Fact]
    public void ThePatchStepReportsReachTheScreenAsTheyStandAndTheOthersChangeNothing()
    {
        Sandbox.Run(static game =>
        {
            UiBoot.Start();
            Loading.Instance.Show();
            var parts = Parts(game.Find("UILaunchLoading"));
            var listener = new DownloadListener();
            // Each report in the order of a run with a download and a late failure, and the screen after it.
            var steps = new (DownloadStatus status, string tips, string percent, bool bar)[]
            {
                (DownloadStatus.Initialize, "Loading", "", true),
                (DownloadStatus.Network, "Check Network", "", true),
                (DownloadStatus.Layer, "Check Network", "", true),
                (DownloadStatus.Version, "Loading", "", true),
                (DownloadStatus.Building, "Loading", "", true),
                (DownloadStatus.Builder, "Loading", "", true),
                (DownloadStatus.Downloading, "Update", "50%", true),
                (DownloadStatus.Finish, "", "", false),
                (DownloadStatus.Ready, "", "", true),
                (DownloadStatus.ErrorFile, "file download error.", "", true),
                (DownloadStatus.Version, "Loading", "", true),
                (DownloadStatus.Error, "file download error.", "", true),
            };
            foreach (var (status, tips, percent, bar) in steps)
            {
                // All reports carry 512 of 1024, but only Downloading turns them into text, as
                // 50%; the others must not let the amounts through.
                listener.OnListener(status, 512, 1024);
                // The status is on both sides of the comparison so that a failure message names
                // the row.
                Assert.Equal((status, tips, percent, bar),
                    (status, parts.tips.Text, parts.percent.Text, parts.bar.Node.ActiveInHierarchy));
            }
        });
    }

    [Fact]
    public void ErrorsAreWrittenWhateverTheSwitchAndTheOtherLevelsOnlyWhenItIsOn()
    {
        Sandbox.Run(static game =>
        {
            // Announces the error to the harness beforehand, as this test logs one on purpose.
            game.ExpectError("移出SoundPlayer失败");
            var lines = new List<(LogLevel, string)>();
            // The sink receives lines after the switch has been applied, so what is dropped never
            // enters the list.
            Log.AddSink((level, text) => lines.Add((level, text)));
            Logger.EnableLog = false;
            Logger.Log("a");
            Logger.LogWarning("b");
            Logger.LogMagenta("c", true);
            Logger.Log("#ff0000", "d", true);
            Logger.LogError("SoundManager.StopSound() => 移出SoundPlayer失败，id:");
            Logger.EnableLog = true;
            Logger.LogYellow("e", true);
            Logger.LogWarning("f");
            // Of the five calls made with the switch off, only the error got through. The coloured
            // line arrives as plain Info text without any colour markup.
            Assert.Equal([(LogLevel.Error, "SoundManager.StopSound() => 移出SoundPlayer失败，id:"), (LogLevel.Info, "e"),
                (LogLevel.Warning, "f")], lines);
        });
    }

    /// <summary>
    /// Finds the widgets by node path below the view. The paths must match the view's hierarchy: a
    /// missing node or component ends in a null reference or a null part, not in a readable
    /// message.
    /// </summary>
    private static (UIText tips, UIText percent, Image bar) Parts(Node view) =>
        (view.Transform.Find("uiTxtLoading")!.Node.GetComponent<UIText>()!,
            view.Transform.Find("uiProgress/uiProgressTxt")!.Node.GetComponent<UIText>()!,
            view.Transform.Find("uiProgress/uiProcessBar")!.Node.GetComponent<Image>()!);
}
