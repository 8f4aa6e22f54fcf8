/*
 * Exercises the UI helper extensions on small node trees built in code: child lists, language ids,
 * counting numbers, tall screens, greying, effect colours and transform shortcuts. Each test
 * builds its own nodes inside Sandbox.Run and reads the result back from the components. Effects
 * that take time, such as the number tween and node destruction, are checked only after the test
 * has run frames.
 */
using System.Numerics;
using Stillpond.Engine;
using Stillpond.Engine.UI;
using Stillpond.Harness;
using ZFramework.Core;

namespace ZFramework.HotFix.Tests.Frame;

public class UIHelperTests
{
    [Fact]
    public void CreatChildTrimsByHidingAndGrowsFromTheFirstChild()
    {
        Sandbox.Run(static _ =>
        {
            var list = Node.CreateUI("list");
            for (var i = 0; i < 5; i++) Node.CreateUI("item" + i, list.Transform).AddComponent<Image>();
            // Asking for fewer children than exist hides the surplus and destroys none: items 3
            // and 4 stay in the list, inactive.
            list.CreatChild(3);
            Assert.Equal([true, true, true, false, false], list.Transform.Children.Select(c => c.Node.ActiveSelf));

            // The two hidden children are shown again first, and only the two still lacking are
            // made, which brings five to seven.
            list.CreatChild(7);
            Assert.Equal(7, list.Transform.ChildCount);
            Assert.All(list.Transform.Children, c => Assert.True(c.Node.ActiveSelf));
            // A new child keeps the name and components of the first one, so the last of the seven
            // is another "item0" with an Image.
            Assert.Equal("item0", list.Transform.GetChild(6).Node.Name);
            Assert.NotNull(list.Transform.GetChild(6).Node.GetComponent<Image>());
        });
    }

    [Fact]
    public void SetLanguageIdReachesTheOlderTextOfTheWidgetAndKeepsTheTailOfTheIdShown()
    {
        Sandbox.Run(static _ =>
        {
            var node = Node.CreateUI("legacy");
            var text = node.AddComponent<UIText>();
            node.AddComponent<LocationText>();
            text.SetLanguageID(1003, "!");
            // The table has no text for 1003, so the id and a "missing" mark are shown, followed
            // by the tail.
            Assert.Equal("1003缺失!", text.Text);
            // The id is already the one shown, so the call changes nothing and the new tail "?" is
            // dropped.
            text.SetLanguageID(1003, "?");
            Assert.Equal("1003缺失!", text.Text);

            // A widget without an older-scheme text is left alone.
            var plain = Node.CreateUI("plain").AddComponent<UIText>();
            plain.Text = "keep";
            // Without a LocationText on the node the call has nothing to act on, and the text
            // stays.
            plain.SetLanguageID(1003, "");
            Assert.Equal("keep", plain.Text);
        });
    }

    [Fact]
    public void ANumberCountsUpInStepsAndNeverCountsDown()
    {
        Sandbox.Run(static game =>
        {
            var text = Node.CreateUI("n").AddComponent<UIText>();
            text.Text = "100";
            // A target below the number shown is written at once, and null says that no tween was
            // started: 100 becomes 50 directly.
            Assert.Null(text.TweenTextNum(50));
            Assert.Equal("50", text.Text);

            text.Text = "0";
            // Collects the distinct texts seen, so frames that leave the number unchanged do not
            // add to the count.
            var shown = new HashSet<string>();
            Assert.NotNull(text.TweenTextNum(200));
            for (var i = 0; i < 40; i++)
            {
                game.Frame();
                shown.Add(text.Text);
            }
            Assert.Equal("200", text.Text);
            // Far fewer texts than the 40 frames means the number moves in steps; at least 10
            // means it does not jump to its end.
            Assert.InRange(shown.Count, 10, 20);
            // No intermediate value may overshoot the target.
            Assert.All(shown, s => Assert.True(int.Parse(s) <= 200));
        });
    }

    [Fact]
    public void OnlyScreensTwiceAsTallAsWideMoveEdgeBarsIn()
    {
        Sandbox.Run(static _ =>
        {
            // Makes a bar with no offset and no extra size, anchored to one edge or stretched over
            // the parent, so whatever the helper changes can be read off directly.
            RectTransform Bar(string anchors)
            {
                var rt = Node.CreateUI(anchors).RectTransform!;
                (rt.AnchorMin, rt.AnchorMax) = anchors switch
                {
                    "bottom" => (new Vector2(0.5f, 0), new Vector2(0.5f, 0)),
                    "top" => (new Vector2(0.5f, 1), new Vector2(0.5f, 1)),
                    _ => (Vector2.Zero, Vector2.One),
                };
                rt.SizeDelta = new Vector2(0, 0);
                return rt;
            }
            // 2100 / 1080 is about 1.94, just below the ratio of 2, so nothing moves.
            Screen.Set(1080, 2100);
            var early = Bar("bottom");
            early.AdapterFullScreen();
            Assert.Equal(0, early.AnchoredPosition.Y);

            // 2160 / 1080 is exactly 2, which already counts as tall.
            Screen.Set(1080, 2160);
            var (bottom, top, full) = (Bar("bottom"), Bar("top"), Bar("stretch"));
            bottom.AdapterFullScreen();
            top.AdapterFullScreen();
            full.AdapterFullScreen();
            // The bottom bar moves up by 72 and the top bar down by 72; the stretched one gets 144
            // shorter, which is 72 for each end.
            Assert.Equal((72f, -72f, -144f), (bottom.AnchoredPosition.Y, top.AnchoredPosition.Y, full.SizeDelta.Y));
        });
    }

    [Fact]
    public void GreyReachesEveryImageOfTheSubtreeAndComesOffAgain()
    {
        Sandbox.Run(static _ =>
        {
            var root = Node.CreateUI("root");
            var images = new[] { root, Node.CreateUI("a", root.Transform), Node.CreateUI("b", root.Transform) }
                .Select(n => n.AddComponent<Image>()).ToList();
            // One image sits a level deeper, under "b", so greying that stopped at direct children
            // would be caught.
            Node.CreateUI("deep", images[2].Transform).AddComponent<Image>();
            // "deep" hangs under the last child, so it comes last in the search, and the list then
            // holds all four images.
            images.Add(root.GetComponentsInChildren<Image>()[^1]);
            root.SetGray(true);
            Assert.All(images, i => Assert.Equal(GraphicMaterial.Grey, i.Material));
            root.SetGray(false);
            Assert.All(images, i => Assert.Equal(GraphicMaterial.Normal, i.Material));
        });
    }

    [Fact]
    public void ShadowAndOutlineColoursAreSetApart()
    {
        Sandbox.Run(static _ =>
        {
            var node = Node.CreateUI("title");
            var text = node.AddComponent<UIText>();
            var outline = node.AddComponent<Outline>();
            var shadow = node.AddComponent<Shadow>();
            text.SetTextColor("#FF0000");
            text.SetOutlineColor("#00FF00");
            text.SetShadowColor("#0000FF");
            // Both effects sit on one node, so the comparison also shows that setting one colour
            // leaves the other alone.
            Assert.Equal((Color.FromHex("#FF0000"), Color.FromHex("#00FF00"), Color.FromHex("#0000FF")),
                (text.Color, outline.EffectColor, shadow.EffectColor));
            // A node without an Outline must be accepted quietly; the call only has to return.
            Node.CreateUI("plain").SetOutlineColor(Color.White);
        });
    }

    [Fact]
    public void NodeAndTransformHelpers()
    {
        Sandbox.Run(static game =>
        {
            var root = Node.CreateUI("Root");
            var item = Node.CreateUI("Item", Node.CreateUI("List", root.Transform).Transform);
            Assert.Equal("Root.List.Item", item.Transform.GetFullName());

            Assert.Null(root.Transform.Find<Image>("List/Missing"));
            // Node.Create makes a node without a RectTransform, unlike CreateUI, so the lookup
            // below finds the node but returns null.
            Node.Create("Plain", root.Transform);
            Assert.Null(root.Transform.FindRectTransform("Plain"));
            Assert.NotNull(root.Transform.FindRectTransform("List"));
            Assert.Null(item.GetComponent<Image>(ifNotAdd: false));
            // Still null, which shows that the call before it did not add the component.
            Assert.Null(item.GetComponent<Image>());
            Assert.NotNull(item.GetComponent<Image>(ifNotAdd: true));

            item.Transform.LocalEulerAngles = new Vector3(0, 0, 30);
            // The angle replaces the 30 degrees already set: the result is 75, not 105.
            item.Transform.SetRotation(75);
            var e = item.Transform.EulerAngles;
            Assert.Equal((0f, 0f, 75f), (MathF.Round(e.X, 3), MathF.Round(e.Y, 3), MathF.Round(e.Z, 3)));
            item.Transform.Set3DLocPosX(250);
            // The argument is in hundredths of the unit LocalPosition uses, so 250 becomes 2.5.
            Assert.Equal(2.5f, item.Transform.LocalPosition.X, 4);

            var centre = Node.Create("centre").Transform;
            var angles = new[] { new Vector2(0, 1), new Vector2(0, -1), new Vector2(1, 0), new Vector2(-1, 0) }
                .Select(p => MathF.Round(centre.ToAngle(p)));
            // Angles start at straight down and run counterclockwise: down 0, right 90, up 180,
            // left 270.
            Assert.Equal([180f, 0f, 90f, 270f], angles);

            var empty = Node.Create("empty").Transform;
            // A transform without children must be accepted too.
            empty.DestroysInChildren();
            root.Transform.DestroysInChildren();
            game.Frame();
            // The item is a grandchild of the root, so it goes along with its parent "List".
            Assert.True(item.IsDestroyed);
        });
    }
}
