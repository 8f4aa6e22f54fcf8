/*
 * Opens the event dialogs by their activity type and checks the view class, the template paths and
 * the opening motion of each, then does the same kind of check for the two goal lists. A static
 * table drives the dialog test, one row per dialog, while a generic helper serves both lists.
 * Paths are checked by name and bound fields by reflection in AssertBound, so a part can be caught
 * from either side: absent from the template, or present but not picked up by the view.
 */
using System.Reflection;
using Stillpond.Engine;
using Stillpond.Engine.UI;
using Stillpond.Harness;
using ZFramework.Core;
using ZFramework.HotFix.Tests.Home.Dialogs;

namespace ZFramework.HotFix.Tests.LiveEvents;

/// <summary>The event dialogs that have no event behind them yet: each opens by its type with its own motion, and
/// its template holds every part the view binds.</summary>
public class ShellViewTests
{
    /// <summary>
    /// Prefix for the first two dialogs' paths. The treasure template has its "Content" and
    /// "uiSafeArea" directly under the root, so its paths are written without it.
    /// </summary>
    private const string C = "Root/Content/";
    /// <summary>
    /// Ends in a slash so that child names can be appended. The scroll view node itself is reached
    /// by trimming that slash off.
    /// </summary>
    private const string Track = C + "Panel/ScrollView/";

    /// <summary>
    /// One row per dialog: the type it is opened by, the view class expected, whether it fades in,
    /// and the paths its template must hold. A new dialog is covered by adding a row here, with
    /// Fades matching its real motion, since the flag is compared with IsPlaying directly after
    /// opening.
    /// </summary>
    private static readonly (EActivityType Type, Type View, bool Fades, string[] Paths)[] Dialogs =
    [
        (EActivityType.InfiniteReward, typeof(UIInfiniteRewardView), false,
        [
            C + "Theme/Timer/TimeBG/uiTxtCountDown", C + "BannerBg/UButton_Close", C + "uiRewards",
            C + "uiRewards/uiLine", C + "uiRewards/uiItemsPos", C + "uiRewards/uiItemsContainer", C + "UIRewardItem",
            C + "UIRewardItem/BtnClaim", C + "UIRewardItem/BtnClaim/uiDark", C + "UIRewardItem/BtnClaim/uiLock",
            C + "UIRewardItem/BtnClaim/uiVideo", C + "UIRewardItem/BtnClaim/Text", C + "UIRewardItem/Items",
            C + "UIRewardItem/Chest", C + "UIRewardItem/Chest/Detail", C + "UIRewardItem/Timer",
            C + "RewardBubble/uiBubbleArea", C + "RewardBubble/uiBubbleItem", C + "RewardDetailContent",
            C + "RewardDetailContent/uiRewardItemsL", C + "RewardDetailContent/uiRewardItemsR",
            C + "RewardDetailContent/uiBtnRewardMask", C + "uiTxtFinish",
        ]),
        (EActivityType.RiseUp, typeof(UIRiseUpView), true,
        [
            C + "Top/uiBtnInfo", C + "Top/uiBtnClose", C + "Top/Title/uiTxtTitle", C + "Top/Tips", Track.TrimEnd('/'),
            Track + "Viewport/Content/uiTopItem", Track + "Viewport/Content/uiItem", Track + "Viewport/Content/uiBottomItem",
            Track + "Viewport/Key", Track + "Viewport/Key/eff_balloon_blast", Track + "Viewport/Key/uiKeyAnim",
            C + "Panel/uiTimer", C + "Panel/uiTimer/uiTxtTimer", C + "uiBtnClaimAll",
        ]),
        (EActivityType.Treasure, typeof(UITreasureView), false,
        [
            "Content/uiCollecteNode", "Content/uiCollecteNode/uiEffCenter", "Content/uiTopNode/uiTxtLevelFinished",
            "Content/uiTopNode/uiTxtCoolDown", "Content/uiRewardNode/uiSlider", "Content/uiRewardNode/uiRewardRoot",
            "Content/uiGameNode", "Content/uiGameNode/uiItemNode/uiTxtItemCount", "Content/uiGameNode/uiBorder",
            "Content/uiGameNode/uiGameBoard", "Content/uiGameNode/uiItem", "Content/uiEffectRoot",
            "Content/uiEffectRoot/uiEffReward", "Content/uiEffectRoot/uiGuide", "uiSafeArea",
            "uiSafeArea/uiTop/uiBtnAddItem", "uiSafeArea/uiTop/uiBtnClose", "uiSafeArea/uiTop/uiBtnInfo",
        ]),
    ];

    /// <summary>
    /// Paths relative to a row, not to its list. Both goal lists are held to this same set, so a
    /// path may be added only if both row templates have it.
    /// </summary>
    private static readonly string[] RowPaths =
    [
        "uiIcon", "uiName", "uiDesc", "uiSlider", "uiSliderTxt", "uiBtnReward", "uiBtnReward/uiImgWaiting",
        "uiBtnReward/uiTxtReward", "uiBtnReward/uiTxtClaim", "uiBtnReward/reward/uiImgRewardIcon",
        "uiBtnReward/reward/uiTxtRewardNum", "uiAnim", "uiComplete",
    ];

    /// <summary>
    /// Each dialog is closed before the next one opens, because the test finds its view through
    /// CurrentView. The order inside the loop matters too: the starting motion is read before any
    /// frame has run.
    /// </summary>
    [Fact]
    public void EachShellOpensByItsTypeWithItsMotionAndBindsEveryPart() =>
        Sandbox.Run(static game =>
        {
            DialogRig.Launch(game);
            foreach (var (type, viewType, fades, paths) in Dialogs)
            {
                // The view is taken from CurrentView with no frame in between, so the dialog has
                // to open within this call.
                RuntimeUtils.ShowActivityView(type);
                var view = UIDialogManager.Instance.CurrentView!;
                Assert.IsType(viewType, view);
                foreach (var path in paths) Assert.True(view.Find(path) != null, $"{viewType.Name}: no {path}");
                AssertBound(view);
                // Only the rise-up dialog fades in; the others stand at once.
                Assert.Equal(fades, view.IsPlaying);
                // Full transparency holds only at the start of the fade, so this must stay ahead
                // of the wait below.
                if (fades) Assert.Equal(0, view.GetCanvasGroup().Alpha);
                // Long enough for the fade to have ended. Afterwards no dialog may still be
                // playing, and the fading one must have reached full opacity.
                game.Seconds(0.6);
                Assert.False(view.IsPlaying);
                if (fades) Assert.Equal(1, view.GetCanvasGroup().Alpha);
                // Closes without animation and gives two frames to settle, so the next pass of the
                // loop starts with this dialog out of the way.
                UIDialogManager.Instance.Close(view, DialogAniType.None);
                game.Frames(2);
            }

            // Left open on purpose as the dialog the balloon check below compares against. Its
            // reward row is a view of its own, which AssertBound on the dialog does not descend
            // into, so it is checked separately.
            var road = (UIInfiniteRewardView)ShowAndTake(EActivityType.InfiniteReward);
            AssertBound(road.RewardItem!);
            // The balloon passes are entered from the home bar, never through this door.
            RuntimeUtils.ShowActivityView(EActivityType.BalloonPass2);
            // Gives a dialog that would open late the time to appear before the two assertions.
            game.Frames(2);
            Assert.Same(road, UIDialogManager.Instance.CurrentView);
            // The current view alone would not prove the call did nothing, because a second dialog
            // could be waiting behind the open one.
            Assert.Equal(0, UIDialogManager.Instance.QueuedCount);
        });

    [Fact]
    public void EachGoalsListBindsItsRowAndFillsTheListWithRowsOfItsOwnClass() =>
        Sandbox.Run(static game =>
        {
            DialogRig.Launch(game);
            Check<UIAllTimeScrollView, UIAllTimeItem>(game, "uiAllTimeScroll");
            Check<UIWeeklyScrollView, UIWeeklyItem>(game, "uiWeeklyScroll");
        });

    /// <summary>
    /// Binds a list to a fresh copy of its template, checks the row it uses as a pattern, then
    /// fills the list and checks the rows it made.
    /// </summary>
    private static void Check<TList, TRow>(Game game, string template) where TList : EventRankListView<TRow>, new()
        where TRow : EventRankRow, new()
    {
        var prefab = ResourceManager.LoadAssetSync<Node>(ResPathUtils.GetTemplatePath("UI/Componet/" + template))!;
        // Works on an instance placed under the live UI root, so the loaded prefab stays unchanged
        // and the list can be filled as part of the running scene.
        var node = Node.Instantiate(prefab, UIRoot.Instance!.UIRootMiddle!.Transform);
        node.SetActive(true);
        var list = (TList)new TList().BindView(node)!;
        var row = list.Row!;
        foreach (var path in RowPaths) Assert.True(row.Find(path) != null, $"{typeof(TRow).Name}: no {path}");
        AssertBound(row);
        list.Create(12, row);
        game.Frames(2);
        // Twelve entries were asked for, but the test requires only that some rows exist. This
        // guard matters because the loop below would pass on an empty list.
        Assert.NotEmpty(list.Items);
        foreach (var item in list.Items)
        {
            Assert.IsType<TRow>(item);
            // A row must have its own node and not be the pattern row handed to Create, otherwise
            // entries would share one set of parts.
            Assert.NotSame(row.Root, item.Root);
            AssertBound(item);
        }
        // Removes the instance so that the second list is checked without the first beside it.
        Node.Destroy(node);
        game.Frame();
    }

    private static UIDialogView ShowAndTake(EActivityType type)
    {
        RuntimeUtils.ShowActivityView(type);
        return UIDialogManager.Instance.CurrentView!;
    }

    /// <summary>Every part a view keeps was found in its template with the kind of component it asks for.</summary>
    private static void AssertBound(UIBaseView view)
    {
        // Climbs from the concrete class to its bases, because reflection does not return a base
        // class's private fields from the derived type. DeclaredOnly keeps inherited fields from
        // being visited twice. The climb ends at the dialog and list-item base classes, or on
        // leaving the game's own assembly, so fields that those bases manage are not judged.
        for (var t = view.GetType(); t != null && t.Assembly == typeof(UIInfiniteRewardView).Assembly &&
                                     t != typeof(UIDialogView) && t != typeof(ListItemBase); t = t.BaseType)
            foreach (var field in t.GetFields(BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                var value = field.GetValue(view);
                // Only fields typed as a node, component or view are required, so counters, texts
                // and other state may be null.
                if (field.FieldType.IsAssignableTo(typeof(Node)) || field.FieldType.IsAssignableTo(typeof(Component)) ||
                    field.FieldType.IsAssignableTo(typeof(UIBaseView)))
                    Assert.True(value != null, $"{t.Name}.{field.Name} is not bound");
                // An array of nodes does not match the types above, so its elements are checked
                // one by one.
                if (value is Node?[] nodes) Assert.All(nodes, n => Assert.NotNull(n));
            }
    }
}
