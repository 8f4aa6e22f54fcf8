/*
 * Checks TemplateParser from XML text to node tree: includes, imported styles, references, layout
 * shorthands and error reports. Templates are strings, and a lookup function passed to the parser
 * takes the place of files, returning null for a path it does not know. Valid input goes through
 * LoadPrefab, and one test instantiates the result; broken input goes through Validate, which
 * returns errors with file and line. LoadPrefab on broken input gives null and logs instead.
 */
using System.Numerics;
using Stillpond.Engine.Assets;

namespace Stillpond.Engine.Tests.Assets;

public class TemplateTests
{
    /// <summary>
    /// Runs before the first test, since an element whose component type is not registered is
    /// reported as unknown.
    /// </summary>
    static TemplateTests() => ComponentRegistry.Register(typeof(TemplateTests).Assembly);

    /// <summary>
    /// Shared templates, keyed as an include or import writes them: a path without the .xml that
    /// error reports add.
    /// </summary>
    private static readonly Dictionary<string, string> Kit = new()
    {
        ["Kit/Styles"] = """
            <Template>
              <Style name="Title" component="Caption" FontSize="64" Color="#FFF8E7" Align="Center"/>
            </Template>
            """,
        ["Kit/CloseButton"] = """
            <Template>
              <Node name="Close" size="120,120" anchors="top-right">
                <Node name="Label"><Caption Text="x"/></Node>
                <Holder Target="ref:Label"/>
              </Node>
            </Template>
            """,
    };

    /// <summary>
    /// One dialog that uses the features together; both positive tests read from it, so changing a
    /// number here means changing their expected values.
    /// </summary>
    private const string Dialog = """
        <Template>
          <Import template="Kit/Styles"/>
          <Style name="Small" component="Caption" FontSize="32" Bold="true"/>
          <Node name="UISettingDialog" anchors="stretch">
            <Holder Target="ref:Content/List" Title="ref:Title" Area="ref:Content" Names="a, b,c" Offset="3,4"/>
            <Node name="Title" pos="0,700" size="800,120"><Caption style="Title" Text="Settings"/></Node>
            <Node name="Content" anchors="bottom" pos="0,40">
              <Node name="List" active="false" scale="2" rotation="90"><Caption style="Small" FontSize="40"/></Node>
            </Node>
            <Include template="Kit/CloseButton" name="BtnClose" pos="420,760">
              <Set path="Label" component="Caption" Text="Close"/>
            </Include>
          </Node>
        </Template>
        """;

    /// <summary>
    /// Turns a null prefab into an exception, so a template that fails to load stops the test here
    /// and not at a later null access.
    /// </summary>
    private static Node Load(string xml) =>
        TemplateParser.LoadPrefab("UI/Dialog.xml", xml, p => Kit.GetValueOrDefault(p)) ??
        throw new InvalidOperationException("template did not load");

    [Fact]
    public void IncludeStyleAndReferencesInstantiateIntoTheCopy()
    {
        var prefab = Load(Dialog);
        // A prefab is only a pattern: it stays inactive and outside the scene until it is
        // instantiated.
        Assert.False(prefab.ActiveSelf);
        Assert.False(prefab.InScene);

        var copy = Node.Instantiate(prefab);
        try
        {
            var holder = copy.GetComponent<Holder>()!;
            // References must point into the copy, not back at the prefab's nodes. The type of the
            // receiving member decides what a ref yields: Target gets the node, Title its Caption
            // and Area its transform.
            Assert.Same(copy.Transform.Find("Content/List")!.Node, holder.Target);
            Assert.Same(copy.Transform.Find("Title")!.Node.GetComponent<Caption>(), holder.Title);
            Assert.Same(copy.Transform.Find("Content"), holder.Area);
            // Written as "a, b,c" in the template: the list is split at commas and the spaces are
            // trimmed.
            Assert.Equal(["a", "b", "c"], holder.Names);
            Assert.Equal(new Vector2(3, 4), holder.Offset);

            var title = holder.Title!;
            Assert.Equal(("Settings", 64f, CaptionAlign.Center), (title.Text, title.FontSize, title.Align));
            Assert.Equal(Color.FromHex("#FFF8E7"), title.Color);
            // The Small style gives FontSize 32 and Bold true. The element sets only FontSize 40,
            // so the size is replaced and Bold still comes from the style.
            var small = copy.Transform.Find("Content/List")!.Node.GetComponent<Caption>()!;
            Assert.Equal((40f, true), (small.FontSize, small.Bold)); // the element's own value beats its style

            // The included button keeps its own reference, renamed and moved by the include, relabelled by Set.
            var close = copy.Transform.Find("BtnClose")!.Node;
            Assert.Same(close.Transform.Find("Label")!.Node, close.GetComponent<Holder>()!.Target);
            Assert.Equal("Close", close.Transform.Find("Label")!.Node.GetComponent<Caption>()!.Text);
            // The include's pos applies, while the top-right anchors come from the button's own
            // template and survive. That preset sets the pivot to the same corner, (1, 1).
            Assert.Equal(new Vector2(420, 760), close.RectTransform!.AnchoredPosition);
            Assert.Equal((new Vector2(1, 1), new Vector2(1, 1)), (close.RectTransform.AnchorMin, close.RectTransform.Pivot));
        }
        finally
        {
            Node.DestroyImmediate(copy);
        }
    }

    [Fact]
    public void LayoutShorthandsSetTheRectangle()
    {
        var prefab = Load(Dialog);
        var root = prefab.RectTransform!;
        // Stretch spans the parent from (0, 0) to (1, 1), and a zero SizeDelta means the rectangle
        // has exactly the parent's size.
        Assert.Equal((Vector2.Zero, Vector2.One, Vector2.Zero), (root.AnchorMin, root.AnchorMax, root.SizeDelta));
        var content = prefab.Transform.Find("Content")!.Node.RectTransform!;
        // The bottom preset places anchor and pivot at the middle of the lower edge, and pos is
        // the offset from there.
        Assert.Equal((new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 40)),
            (content.AnchorMin, content.Pivot, content.AnchoredPosition));
        var list = prefab.Transform.Find("Content/List")!.Node;
        Assert.False(list.ActiveSelf);
        // A single scale number applies to all three axes; a single rotation number turns about Z,
        // compared to three decimals because it may pass through rotation arithmetic.
        Assert.Equal(new Vector3(2, 2, 2), list.Transform.LocalScale);
        Assert.Equal(90, list.Transform.LocalEulerAngles.Z, 3);
        Assert.Equal(new Vector2(800, 120), prefab.Transform.Find("Title")!.Node.RectTransform!.SizeDelta);
    }

    public static TheoryData<string, int, string> Mistakes => new()
    {
        { "<Node>\n<Label Text='a'/></Node>", 3, "unknown component <Label>" },
        { "<Node>\n<Caption Colour='#fff'/></Node>", 3, "Caption has no value 'Colour'" },
        { "<Node>\n<Holder Table='x'/></Node>", 3, "cannot be set from a template" },
        { "<Node>\n\n<Caption FontSize='big'/></Node>", 4, "FontSize: 'big' is not a number" },
        { "<Node>\n<Caption Color='#12345'/></Node>", 3, "not a colour" },
        { "<Node>\n<Caption Align='Right'/></Node>", 3, "one of Left, Center" },
        { "<Node\nsize='1'/>", 3, "size '1' needs 2 numbers" },
        { "<Node anchors='\nsideways'/>", 2, "neither a preset" },
        { "<Node wide='true'/>", 2, "<Node> has no attribute 'wide'" },
        { "<Node>\n<Include template='Kit/Nowhere'/></Node>", 3, "template 'Kit/Nowhere' not found" },
        { "<Node>\n<Include template='Loop/A'/></Node>", 4, "include cycle" },
        { "<Node>\n<Caption style='Huge'/></Node>", 3, "no style 'Huge'" },
        { "<Style name='S' component='Holder'/>\n<Node><Caption style='S'/></Node>", 3, "is for Holder, not Caption" },
        { "<Node>\n<Holder Target='ref:Missing/Child'/></Node>", 3, "no node at 'Missing/Child'" },
        { "<Node>\n<Node name='Plain'/><Holder Title='ref:Plain'/></Node>", 3, "'Plain' has no Caption" },
        { "<Node>\n<Holder Target='Content'/></Node>", 3, "is not a reference" },
        { "<Node/>\n<Node/>", 3, "one root <Node>" },
        { "<Node>\n<Caption></Node>", 3, "" },
    };

    [Theory]
    [MemberData(nameof(Mistakes))]
    public void EachMistakeIsReportedWithItsFileAndLine(string body, int line, string message)
    {
        var loops = new Dictionary<string, string>
        {
            ["Loop/A"] = "<Template><Node><Include template='Loop/B'/></Node></Template>",
            ["Loop/B"] = "<Template><Node>\n<Include template='Loop/A'/></Node></Template>",
        };
        // The lookup tries the looping templates first and then the shared kit; a path in neither
        // gives null, which becomes the "not found" error.
        var errors = TemplateParser.Validate("UI/Broken.xml", "<Template>\n" + body + "\n</Template>",
            p => loops.GetValueOrDefault(p) ?? Kit.GetValueOrDefault(p));

        // One mistake must give exactly one error, with no follow-up errors caused by the first.
        var error = Assert.Single(errors);
        if (message == "include cycle")
        {
            // The cycle closes inside the second included file, so that is where it is reported.
            Assert.Equal(("Loop/B.xml", 2), (error.File, error.Line));
            Assert.Contains("Loop/A -> Loop/B -> Loop/A", error.Message);
            return;
        }
        Assert.Equal(("UI/Broken.xml", line), (error.File, error.Line));
        Assert.Contains(message, error.Message);
    }

    [Fact]
    public void MistakesInAnIncludedTemplateNameThatFileAndLoadingGivesNothing()
    {
        var broken = new Dictionary<string, string>
        {
            ["Kit/Bad"] = "<Template>\n<Node>\n<Caption Bold='maybe'/>\n</Node></Template>",
        };
        const string xml = "<Template><Node><Include template='Kit/Bad'/></Node></Template>";

        var error = Assert.Single(TemplateParser.Validate("UI/Host.xml", xml, p => broken.GetValueOrDefault(p)));
        Assert.Equal(("Kit/Bad.xml", 3), (error.File, error.Line));

        var lines = new List<string>();
        void Sink(LogLevel level, string text)
        {
            if (level == LogLevel.Error && text.Contains("Kit/Bad.xml")) lock (lines) lines.Add(text);
        }
        Log.AddSink(Sink);
        try
        {
            // The same input through LoadPrefab: no partly built prefab is returned, and the one
            // log line names the included template, not the host.
            Assert.Null(TemplateParser.LoadPrefab("UI/Host.xml", xml, p => broken.GetValueOrDefault(p)));
        }
        finally
        {
            Log.RemoveSink(Sink);
        }
        Assert.Single(lines);
    }

    /// <summary>
    /// A template with only styles has no root node, which is allowed because others import it. The
    /// lookup that finds nothing shows that it needs no other template.
    /// </summary>
    [Fact]
    public void AStyleSheetAloneIsValid() =>
        Assert.Empty(TemplateParser.Validate("Kit/Styles.xml", Kit["Kit/Styles"], _ => null));
}
