/*
 * Drives UIWindowManager inside Sandbox.Run: opening, hiding, reuse, refusal and a missing
 * template. Each test boots the UI and calls UIWindowHelper.Init before it opens anything, and the
 * first two serve templates in between. TestWindow appends its callbacks to Calls, so the first
 * test reads that list as one running transcript across several opens.
 */
using Stillpond.Engine;
using Stillpond.Harness;
using ZFramework.Core;

namespace ZFramework.HotFix.Tests.Frame;

public class WindowTests
{
    private const string Window = """
        <Template><Node name="uiTestWindow" anchors="stretch"><Image Color="#2FA39A"/></Node></Template>
        """;

    /// <summary>
    /// The second template is the first with its node renamed, so each node name matches the last
    /// segment of the path it is served under.
    /// </summary>
    private static void Serve() =>
        UiKit.Serve(("Prefabs/UI/UIWindow/uiTestWindow", Window),
            ("Prefabs/UI/UIWindow/uiOtherWindow", Window.Replace("uiTestWindow", "uiOtherWindow")));

    [Fact]
    public void OpeningAWindowHidesTheCurrentOneAndReusesWindowsMadeBefore()
    {
        Sandbox.Run(static game =>
        {
            var ui = UiKit.Boot();
            Serve();
            UIWindowHelper.Init();
            var manager = UIWindowManager.Instance;

            var home = manager.OpenWindow<TestWindow>(UIWindowId.UITileHomeWindow, ["first"])!;
            // A layer outside the four counts as the bottom one.
            Assert.Same(ui.UIRootBottom!.Transform, home.Root!.Transform.Parent);
            Assert.True(home.Root.ActiveSelf);

            var game50 = manager.OpenWindow<OtherWindow>(UIWindowId.UITileGameWindow)!;
            Assert.Same(ui.UIRootMiddle!.Transform, game50.Root!.Transform.Parent);
            Assert.False(home.Root.ActiveSelf);
            // Home is hidden here, so this ping must leave no trace: the transcript below holds a
            // single "heard", which comes from the second ping.
            UIEvent.Instance.DispatchEvent<TestWindow>("ping");

            Assert.Same(home, manager.OpenWindow<TestWindow>(UIWindowId.UITileHomeWindow, ["again"]));
            Assert.False(game50.Root.ActiveSelf);
            UIEvent.Instance.DispatchEvent<TestWindow>("ping");
            // One "parse" against two "active" entries shows that the second open reused the built
            // window and only passed it new arguments.
            Assert.Equal(["parse", "active:first", "active:again", "heard"], home.Calls);

            // Opening the current window again hides and shows it once.
            manager.OpenWindow<TestWindow>(UIWindowId.UITileHomeWindow, ["third"]);
            UIEvent.Instance.DispatchEvent<TestWindow>("ping");
            Assert.Equal(["active:third", "heard"], home.Calls.Skip(4));
            Assert.Same(home, manager.GetWindow<TestWindow>(UIWindowId.UITileHomeWindow));
        });
    }

    [Fact]
    public void UnknownIdsAreRefusedAndADuplicateRegistrationKeepsTheFirst()
    {
        Sandbox.Run(static game =>
        {
            // Id 7 was never registered and fails on open; id 50 is registered but was not opened
            // before GetWindow asks for it.
            game.ExpectError("打开Window失败，windowId:7未注册");
            game.ExpectError("打开Window失败，windowId:50未初始化");
            UiKit.Boot();
            Serve();
            var lines = new List<string>();
            // The sink is attached before Init, so the single expected line also proves that Init
            // registers no id twice.
            Log.AddSink((_, line) => lines.Add(line));
            UIWindowHelper.Init();
            UIWindowHelper.RegisterUIModule(UIWindowId.UITileHomeWindow, null);
            Assert.Equal(["重复注册Module, window id:1"], lines);

            var home = UIWindowManager.Instance.OpenWindow<TestWindow>(UIWindowId.UITileHomeWindow)!;
            Assert.Null(UIWindowManager.Instance.OpenWindow<TestWindow>(7));
            // A refused open must not hide the window that is already showing.
            Assert.True(home.Root!.ActiveSelf);
            Assert.Null(UIWindowManager.Instance.GetWindow<TestWindow>(UIWindowId.UITileGameWindow));
            Assert.Equal(2, game.Errors.Count);
        });
    }

    [Fact]
    public void AWindowWithoutATemplateStaysUnboundButCurrent()
    {
        Sandbox.Run(static game =>
        {
            UiKit.Boot();
            UIWindowHelper.Init();
            var manager = UIWindowManager.Instance;
            game.ExpectError("TestWindow: no window template");
            var task = manager.OpenAsyncWindow<TestWindow>(UIWindowId.UITileHomeWindow);
            // The task is finished on return and carries null, yet the manager keeps the window
            // object and treats it as current.
            Assert.True(task.IsCompleted);
            Assert.Null(task.Result);
            Assert.NotNull(manager.GetWindow(UIWindowId.UITileHomeWindow));
            Assert.Same(manager.GetWindow(UIWindowId.UITileHomeWindow), manager.CurrentWindow);
            // The content lacks it: that is said, once.
            Assert.Single(game.Errors, e => e.Contains("TestWindow: no window template", StringComparison.Ordinal));
        });
    }
}
