using System.Text.RegularExpressions;
using System.Xml.Linq;
using Stillpond.Engine.Assets;
using Stillpond.Engine.Drawing;
using Stillpond.Engine.UI;
using Stillpond.Harness;

namespace Stillpond.Engine.Tests.Kit;

public class KitPageTests
{
    private static readonly string Templates = Path.Combine(RepoPaths.Content, "templates");

    public static TheoryData<string> KitFiles()
    {
        var data = new TheoryData<string>();
        foreach (var file in Directory.GetFiles(Path.Combine(Templates, "Kit"), "*.xml").Order(StringComparer.Ordinal))
            data.Add(Path.GetFileNameWithoutExtension(file));
        return data;
    }

    /// <summary>Checks the sources, so that a wrong name is caught without building: the template and all it
    /// includes read cleanly, every sprite it names has its art, and every font is the packaged one.</summary>
    [Theory]
    [MemberData(nameof(KitFiles))]
    public void EveryTemplateSpriteAndFontTheKitNamesExists(string name)
    {
        var path = $"Kit/{name}";
        var xml = File.ReadAllText(Path.Combine(Templates, path + ".xml"));

        var errors = TemplateParser.Validate(path + ".xml", xml, Source);
        Assert.True(errors.Count == 0, string.Join("\n", errors));

        foreach (var a in XDocument.Parse(xml).Descendants().Attributes())
        {
            if (a.Name.LocalName == "Sprite")
            {
                Assert.Matches(new Regex("^[A-Za-z]+/[a-z0-9_]+$"), a.Value);
                Assert.True(File.Exists(Path.Combine(RepoPaths.Content, "art", a.Value + ".svg")),
                    $"{path}: no art for sprite '{a.Value}'");
            }
            if (a.Name.LocalName == "Font") Assert.Equal("Fonts/Inter-Bold", a.Value);
        }
    }

    [Fact]
    public void KitPageComesUpWholeFromTheBuiltContent()
    {
        Sandbox.Run(static game =>
        {
            var warnings = new List<string>();
            void Sink(LogLevel level, string line)
            {
                if (level >= LogLevel.Warning) warnings.Add(line);
            }
            Log.AddSink(Sink);
            try
            {
                var page = KitStage.Show("Kit/KitPage");
                game.Frames(3);
                using (RasterTarget.Render(1080, 1920)) { }
                Assert.Empty(warnings);

                var images = page.GetComponentsInChildren<Image>();
                Assert.All(images, i => Assert.True(i.Sprite != null, $"{i.Node.Path} has no picture"));

                // Every text is drawn in Inter and, after best fit, at 30 units or more.
                var texts = page.GetComponentsInChildren<UIText>();
                Assert.NotEmpty(texts);
                Assert.All(texts, t =>
                {
                    Assert.Equal("Inter-Bold", t.Font.Name);
                    Assert.True(t.ResolvedFontSize >= 30, $"{t.Node.Path} '{t.Text}' is drawn at {t.ResolvedFontSize}");
                });

                // Buttons are big enough for a thumb.
                var buttons = page.GetComponentsInChildren<Button>();
                Assert.True(buttons.Count >= 6);
                Assert.All(buttons, b => Assert.True(b.RectTransform!.Rect.Height >= 110, $"{b.Node.Path} is too low"));

                // Templates that state a value get it in every copy: the chest bar shows what its slider holds.
                var bar = page.Transform.Find("Dialog/Chest/ChestBar")!.Node.GetComponent<Slider>()!;
                Assert.Equal((7f, 10f), (bar.Value, bar.MaxValue));
                Assert.Same(page.Transform.Find("Dialog/Chest/ChestBar/FillArea/Fill"), bar.FillRect);
                bar.Value = 10;
                Assert.Equal(1f, bar.FillRect!.AnchorMax.X);
                // The disabled look is the grey pill itself, with no half-transparent tint left over it.
                var claimed = page.Transform.Find("Dialog/Choices/BtnClaimed")!.Node;
                Assert.False(claimed.GetComponent<Button>()!.Interactable);
                Assert.Equal(Color.White, claimed.GetComponent<Image>()!.Tint);
            }
            finally
            {
                Log.RemoveSink(Sink);
            }
        });
    }

    private static string? Source(string path)
    {
        var file = Path.Combine(Templates, path + ".xml");
        return File.Exists(file) ? File.ReadAllText(file) : null;
    }
}
