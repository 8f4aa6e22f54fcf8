using System.Numerics;
using Stillpond.Engine;
using Stillpond.Engine.UI;
using Stillpond.Harness;

namespace ZFramework.HotFix.Tests.Frame;

public class ListViewTests
{
    private sealed class Entry : ListItemBase
    {
        public override ListItemBase Clone(Node instance) => (ListItemBase)new Entry().BindView(instance)!;
    }

    /// <summary>A 1000-unit viewport with a scroll view, and a 300-unit item template beside it.</summary>
    private static (ListView list, Entry template) Make()
    {
        var canvas = Node.CreateUI("canvas");
        canvas.RectTransform!.SizeDelta = new Vector2(1080, 1920);
        var view = Node.CreateUI("list", canvas.Transform);
        view.RectTransform!.SizeDelta = new Vector2(500, 1000);
        var content = Node.CreateUI("content", view.Transform);
        view.AddComponent<ScrollRect>().Content = content.RectTransform;
        var item = Node.CreateUI("item", canvas.Transform);
        item.RectTransform!.SizeDelta = new Vector2(500, 300);
        var list = new ListView();
        list.BindView(view);
        return (list, (Entry)new Entry().BindView(item)!);
    }

    private static int Filled(ListItemBase item) => int.Parse(item.Root!.Name[4..]);

    [Fact]
    public void AFewItemViewsShowALongListAndAFailingEntryIsHidden() => Sandbox.Run(static game =>
    {
        var (list, template) = Make();
        var scrolled = 0;
        list.AddScrollHandler(_ => scrolled++);
        list.Reload(100, template, item =>
        {
            if (item.Index == 2) throw new InvalidOperationException("bad entry");
            item.Root!.Name = "item" + item.Index;
        }, false);
        game.Frame();
        Assert.Equal([0, 1, 2, 3], list.ShownItems.Select(i => i.Index));
        Assert.Equal(0, CanvasGroup.EffectiveAlpha(list.ShownItems.ElementAt(2).Root!));
        Assert.Equal(1, CanvasGroup.EffectiveAlpha(list.ShownItems.ElementAt(3).Root!));

        // Two and a half items down in one step.
        list.Content!.RectTransform!.AnchoredPosition = new Vector2(0, 750);
        game.Frames(2);
        Assert.Equal([2, 3, 4, 5], list.ShownItems.Select(i => i.Index));
        Assert.All(list.ShownItems.Where(i => i.Index != 2), i => Assert.Equal(i.Index, Filled(i)));
        Assert.True(scrolled > 0);
        Assert.Equal(ScrollDirection.NEXT, list.GetScrollDirection());
        Assert.True(list.Content.Children.Count <= 8, $"{list.Content.Children.Count} item views for 100 entries");
    });

    [Fact]
    public void ReloadRebuildsWithTheNewFillAndKeepRefillsInPlace() => Sandbox.Run(static game =>
    {
        var (list, template) = Make();
        list.Reload(10, template, item => item.Root!.Name = "item" + item.Index, false);
        game.Frame();
        var before = list.ShownItems.ToArray();

        list.Reload(2, template, item => item.Root!.Name = "item" + (item.Index + 50), true);
        game.Frame();
        Assert.Equal([0, 1], list.ShownItems.Select(i => i.Index));
        Assert.All(list.ShownItems, i => Assert.Contains(i, before));
        Assert.Equal([50, 51], list.ShownItems.Select(Filled));

        list.Reload(20, template, item => item.Root!.Name = "item" + (item.Index + 100), false);
        game.Frame();
        Assert.Equal([100, 101, 102, 103], list.ShownItems.Select(Filled));
        Assert.All(before, i => Assert.Null(i.Root));

        list.CenterOnItem(5);
        game.Frames(2);
        Assert.Equal(1500, list.GetContentPosition());
        Assert.Contains(5, list.ShownItems.Select(i => i.Index));

        list.Dispose();
        game.Frame();
        Assert.Empty(Scene.Find("content")!.Transform.Children);
    });

    [Fact]
    public void AViewWithoutAScrollRectIsNotBuilt() => Sandbox.Run(static game =>
    {
        game.ExpectError("ListView.Create()");
        var (_, template) = Make();
        var bare = new ListView();
        bare.BindView(Node.CreateUI("bare"));
        bare.Reload(5, template, _ => { }, false);
        game.Frame();
        Assert.Empty(bare.ShownItems);
    });
}
