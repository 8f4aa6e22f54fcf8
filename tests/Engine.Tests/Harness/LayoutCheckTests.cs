/*
 * Runs LayoutCheck over a table of small screens and compares the faults it reports with those
 * each case lists. The test enters the Sandbox once and opens the packaged font there; then, for
 * each case, it builds a new root with a canvas and camera, lets a frame pass, runs the check and
 * destroys the root. Reported faults are struck off the expected list, so extra and missed ones
 * both show up, and all cases are reported together at the end. The helpers after the test build
 * the nodes from a position and size relative to their parent.
 */
using System.Numerics;
using SkiaSharp;
using Stillpond.Engine.Assets;
using Stillpond.Engine.Drawing;
using Stillpond.Engine.UI;
using Stillpond.Harness;
using Stillpond.Harness.Layout;

namespace Stillpond.Engine.Tests.Harness;

public class LayoutCheckTests
{
    /// <summary>A small screen and the faults the check must name on it: each a node's name and a word of what is
    /// wrong. A screen with none must come out clean.</summary>
    private sealed record Case(string Name, Action<Transform> Build, params (string Node, string What)[] Faults);

    // Icons are a disc in the middle half of a square picture, so that a text in the transparent margin touches no paint.
    private const float IconSize = 160;

    /// <summary>
    /// The name, place, size and text match the Count node of the case "a badge on an icon", so the
    /// mark is what turns the expected fault into none.
    /// </summary>
    private const string BadgeTemplate = """
        <Template>
          <Node name="Count" pos="60,-40" size="120,80">
            <UIText Text="x3" FontSize="48" Alignment="MiddleCenter"/>
            <MeantToOverlap/>
          </Node>
        </Template>
        """;

    /// <summary>
    /// Siblings added later are drawn on top, so the order of the calls in a Build is part of what
    /// the case tests.
    /// </summary>
    private static readonly Case[] Cases =
    [
        new("clean dialog", c =>
        {
            var panel = Panel(c, "Panel", 0, 0, 800, 900);
            Text(panel, "Title", 0, 300, 600, 100, "Daily Gift");
            Icon(panel, "Coin", 0, 0);
            var buy = Button(panel, "Buy", 0, -300, 420, 140);
            // The coin's box spans -100 to -20 and the price's -10 to 110, so together they sit
            // within a few units of the button's centre.
            Icon(buy, "BuyCoin", -60, 0, 80);
            Text(buy, "BuyPrice", 50, 0, 120, 80, "150");
        }),
        new("text on text", c =>
        {
            // The two boxes are 80 high but only 30 apart, so the lines of text run into each
            // other.
            Text(c, "Upper", 0, 20, 500, 80, "Level Complete");
            Text(c, "Lower", 0, -10, 500, 80, "Level Complete");
        }, ("Upper", "overlaps text")),
        new("text on a picture", c =>
        {
            Icon(c, "Chest", 0, 0);
            Text(c, "Label", 60, 0, 300, 80, "Open now");
        }, ("Label", "overlaps the picture")),
        new("a count set wholly on a picture", c =>
        {
            Icon(c, "Coins", 0, 0);
            // The count's box, 40 to each side and from -50 to 10 in height, lies inside the
            // picture's box of 80 each way; the faulty cases have text that runs over the
            // picture's edge.
            Text(c, "Count", 0, -20, 80, 60, "10");
        }),
        new("text under a dim over the whole screen", c =>
        {
            Text(c, "Below", 0, 0, 400, 80, "Level 12");
            ((RectTransform)Icon(c, "Dim", 0, 0)).SizeDelta = new Vector2(1080, 1920);
        }),
        new("text over a faint picture", c =>
        {
            // The layout is that of "text on a picture", so the low alpha alone accounts for the
            // missing fault.
            Icon(c, "Shadow", 0, 0).Node.GetComponent<Image>()!.Color = new Color(0, 0, 0, 0.3f);
            Text(c, "Label", 60, 0, 300, 80, "Open now");
        }),
        new("text beside a picture's empty margin", c =>
        {
            Icon(c, "Chest", 0, 0);
            // The label's box starts at -2, well inside the icon's box, but the disc ends at 40.
            // The word is centred at 108, so it clears the paint as long as it is narrower than 2
            // * (108 - 40) = 136.
            Text(c, "Label", 108, 0, 220, 80, "Open");
        }),
        new("a badge on an icon", c =>
        {
            Icon(c, "Booster", 0, 0);
            Text(c, "Count", 60, -40, 120, 80, "x3");
        }, ("Count", "overlaps the picture")),
        new("the same badge marked as meant in its template", c =>
        {
            Icon(c, "Booster", 0, 0);
            var badge = Node.Instantiate(TemplateParser.LoadPrefab("Badge.xml", BadgeTemplate, _ => null)!, c);
            // A hidden node is left out of the check, so an inactive badge would let this case
            // pass without testing the mark.
            badge.SetActive(true);
        }),
        new("a marked badge over a label that is not", c =>
        {
            Text(c, "Claim", 0, 0, 300, 80, "Claim");
            // The mark sits on the picture on top, while the text it covers has none, so the fault
            // is still expected, and against the text.
            Icon(c, "Dot", 60, 20, 120).Node.AddComponent<MeantToOverlap>();
        }, ("Claim", "overlaps the picture")),
        new("a marked count on another text", c =>
        {
            Text(c, "Label", 0, 0, 400, 80, "Level 12");
            Text(c, "Count", 40, 10, 120, 80, "x3").Node.AddComponent<MeantToOverlap>();
        }, ("Label", "overlaps text")),
        new("text hidden under a later panel", c =>
        {
            Text(c, "Behind", 0, 0, 500, 80, "Level 12");
            // At 700 by 500 the panel covers the whole 500 by 80 box of the earlier text, which
            // counts as hidden and not as overlapped.
            var panel = Panel(c, "Dialog", 0, 0, 700, 500);
            Text(panel, "Front", 0, 0, 500, 80, "Quit the level?");
        }),
        new("text partly under a later panel", c =>
        {
            Text(c, "Below", 0, 0, 400, 80, "Opens at level 18");
            // The bubble spans 50 to 350 across and -20 to 220 up, so it covers only the right
            // part of a text box that runs from -200 to 200.
            Panel(c, "Bubble", 200, 100, 300, 240);
        }, ("Below", "partly hidden under")),
        new("picture past its panel", c =>
        {
            var panel = Panel(c, "Card", 0, 0, 400, 400);
            // The panel ends at 200, while the gem's disc reaches 200 + 40 = 240.
            Icon(panel, "Gem", 200, 0);
        }, ("Gem", "out of its panel")),
        new("a title on a marked ribbon across its panel's top", c =>
        {
            var panel = Panel(c, "Dialog", 0, 0, 800, 900);
            // The panel's top edge is at 900 / 2 = 450, so the ribbon stands half outside it, from
            // 370 to 530.
            Panel(panel, "Ribbon", 0, 450, 700, 160).Node.AddComponent<MeantToOverlap>();
            Text(panel, "Title", 0, 460, 500, 100, "Settings");
        }),
        new("a number on a badge over a thin track", c =>
        {
            var card = Panel(c, "Card", 0, 0, 400, 600);
            // The track is drawn before the badge and lies wholly behind its disc of radius 50, so
            // the number touches only the badge.
            Panel(card, "Track", 0, -18, 30, 40);
            Icon(card, "Badge", 0, 0, 200);
            Text(card, "Step", 0, 0, 80, 80, "1");
        }),
        new("text past the screen's edge", c => Text(c, "Far", 480, 0, 300, 80, "Settings"),
            ("Far", "past the screen's edge")),
        new("text cut by a mask", c =>
        {
            var window = c.Node.Transform;
            var mask = Node.CreateUI("Window", window);
            mask.RectTransform!.SizeDelta = new Vector2(200, 200);
            mask.AddComponent<RectMask2D>();
            Text(mask.Transform, "Long", 0, 0, 400, 80, "Welcome back");
        }, ("Long", "cut by the mask")),
        new("a scrolling list's window may cut its rows", c =>
        {
            var list = Node.CreateUI("List", c);
            list.RectTransform!.SizeDelta = new Vector2(400, 200);
            list.AddComponent<RectMask2D>();
            // The ScrollRect is what sets this window apart from the plain mask in the case
            // before.
            var scroll = list.AddComponent<ScrollRect>();
            var content = Node.CreateUI("Content", list.Transform);
            content.RectTransform!.SizeDelta = new Vector2(400, 600);
            scroll.Content = content.RectTransform;
            // The row spans 70 to 150 and the window ends at 100, so the row is cut partway up.
            Text(content.Transform, "Row", 0, 110, 380, 80, "Row five");
        }),
        new("text out of its box", c => Text(c, "Wide", 0, 0, 120, 80, "Collect", wrap: false),
            ("Wide", "out of its box")),
        new("a word broken to fit", c => Text(c, "Narrow", 0, 0, 150, 400, "Congratulations"),
            ("Narrow", "breaks a word")),
        new("label and icon off the button's centre", c =>
        {
            var button = Button(c, "Buy", 0, 0, 500, 140);
            // The coin's box starts at 0 and the price's ends at 210, which puts the middle of the
            // pair at 105. The fault is expected on the button, not on its children.
            Icon(button, "BuyCoin", 40, 0, 80);
            Text(button, "BuyPrice", 150, 0, 120, 80, "150");
        }, ("Buy", "right of the button's centre")),
        new("a card button with a bar of its own", c =>
        {
            var card = Button(c, "Card", 0, 0, 600, 140);
            Icon(card, "Balloon", -240, 0, 100);
            Panel(card, "Bar", 0, 0, 300, 60);
            Text(card, "Reward", 240, 0, 100, 80, "30");
        }),
        new("text too small", c => Text(c, "Fine", 0, 0, 400, 80, "Terms apply", size: 24),
            ("Fine", "under 30")),
        new("text shrunk by its parent's scale", c =>
        {
            var holder = Node.CreateUI("Holder", c);
            // The font size stays 48, but the text is shown at 48 * 0.6 = 28.8, just below the
            // limit of 30.
            holder.Transform.LocalScale = new Vector3(0.6f, 0.6f, 1);
            Text(holder.Transform, "Shrunk", 0, 0, 400, 80, "Reward");
        }, ("Shrunk", "under 30")),
        new("hidden nodes are left out", c =>
        {
            Text(c, "Shown", 0, 0, 500, 80, "Level 12");
            // Both hidden texts share the place and words of the shown one, so counting either
            // would report an overlap.
            var off = Node.CreateUI("Off", c);
            off.SetActive(false);
            Text(off.Transform, "Inactive", 0, 0, 500, 80, "Level 12");
            var faded = Node.CreateUI("Faded", c);
            faded.AddComponent<CanvasGroup>().Alpha = 0;
            Text(faded.Transform, "Clear", 0, 0, 500, 80, "Level 12");
        }),
    ];

    [Fact]
    public void NamesEachKindOfFaultOnItsFixtureAndNothingOnCleanScreens()
    {
        // Sandbox refuses lambdas that capture, so this one reaches the table through the static
        // field. Statics are fresh inside a run, which is why the font has to be opened in here.
        Sandbox.Run(static game =>
        {
            OpenFont();
            var wrong = new List<string>();
            foreach (var c in Cases)
            {
                var root = Node.Create("UIRoot");
                var canvas = Node.CreateUI("UICanvas", root.Transform).AddComponent<Canvas>();
                canvas.Camera = Node.Create("UICamera", root.Transform).AddComponent<Camera>();
                c.Build(canvas.Transform);
                game.Frame();
                var found = LayoutCheck.Run();
                var expected = c.Faults.ToList();
                foreach (var fault in found)
                {
                    // The slash makes the whole last part of the path match, so a node named
                    // "BuyCoin" cannot stand in for "Coin".
                    var match = expected.FindIndex(e =>
                        fault.Path.EndsWith("/" + e.Node, StringComparison.Ordinal) &&
                        fault.What.Contains(e.What, StringComparison.Ordinal));
                    // Each expected entry is used up by one report, so the same fault reported
                    // twice counts as unexpected the second time.
                    if (match >= 0) expected.RemoveAt(match);
                    else wrong.Add($"{c.Name}: unexpected {fault}");
                }
                wrong.AddRange(expected.Select(e => $"{c.Name}: missed {e.Node} {e.What}"));
                // LayoutCheck.Run is given no root, so a screen left standing could add its faults
                // to the next case.
                Node.DestroyImmediate(root);
            }
            Assert.True(wrong.Count == 0, string.Join("\n", wrong));
        });
    }

    private static void OpenFont()
    {
        var folder = Path.Combine(Application.PackagedDataPath, "Android", "GameRes");
        Assert.True(Directory.Exists(folder), $"no built content in {folder}");
        // Ordinal order keeps the loading order the same on every machine.
        foreach (var file in Directory.GetFiles(folder).Order(StringComparer.Ordinal))
            Assert.NotNull(AssetBundle.LoadFromFile(file));
        // Single throws unless exactly one loaded bundle supplies the font, so a missing or
        // doubled font stops the test here.
        Font.Default = AssetBundle.AllLoaded.Select(b => b.LoadAsset<Font>("Fonts/Inter-Bold")).Single(f => f != null)!;
    }

    private static Node Place(Transform parent, string name, float x, float y, float w, float h)
    {
        var n = Node.CreateUI(name, parent);
        n.RectTransform!.SizeDelta = new Vector2(w, h);
        n.RectTransform.AnchoredPosition = new Vector2(x, y);
        return n;
    }

    /// <summary>
    /// The default size of 48 is well above the limit of 30, so only the cases about small text run
    /// into it.
    /// </summary>
    private static UIText Text(Transform parent, string name, float x, float y, float w, float h, string text,
        int size = 48, bool wrap = true)
    {
        var t = Place(parent, name, x, y, w, h).AddComponent<UIText>();
        t.Text = text;
        t.FontSize = size;
        t.Wrap = wrap;
        t.Alignment = TextAnchor.MiddleCenter;
        return t;
    }

    private static Transform Icon(Transform parent, string name, float x, float y, float size = IconSize)
    {
        var image = Place(parent, name, x, y, size, size).AddComponent<Image>();
        image.Sprite = Disc.Value;
        return image.Transform;
    }

    /// <summary>
    /// It shares the disc sprite with Icon; the Sliced type and the free width and height make the
    /// difference.
    /// </summary>
    private static Transform Panel(Transform parent, string name, float x, float y, float w, float h)
    {
        var image = Place(parent, name, x, y, w, h).AddComponent<Image>();
        image.Sprite = Disc.Value;
        image.Type = ImageType.Sliced;
        return image.Transform;
    }

    private static Transform Button(Transform parent, string name, float x, float y, float w, float h)
    {
        var face = Panel(parent, name, x, y, w, h);
        face.Node.AddComponent<Button>();
        return face;
    }

    /// <summary>
    /// The picture is made on first use, when a case is built. The disc's radius is a quarter of
    /// the side, 16 of 64 pixels, so an icon at the default 160 units has paint only within 40
    /// units of its centre.
    /// </summary>
    private static readonly Lazy<Sprite> Disc = new(() =>
    {
        const int side = 64;
        using var surface = SKSurface.Create(new SKImageInfo(side, side, SKColorType.Rgba8888, SKAlphaType.Premul));
        surface.Canvas.Clear(SKColors.Transparent);
        using var paint = new SKPaint { Color = SKColors.Goldenrod, IsAntialias = true };
        surface.Canvas.DrawCircle(side / 2f, side / 2f, side / 4f, paint);
        var texture = new Texture2D("disc", surface.Snapshot());
        return new Sprite("disc", texture, new Rect(0, 0, side, side));
    });
}
