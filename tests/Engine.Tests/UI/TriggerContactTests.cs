/*
 * Checks which trigger callbacks colliders raise as they meet, part or are switched off. Tests
 * build nodes through Make, which attaches a ContactLog, then place the colliders and call
 * EngineLoop.RunFrame. Contacts are judged from the logs after a frame, so a change to a transform
 * or collider has to come before the RunFrame that should notice it.
 */
using System.Numerics;

namespace Stillpond.Engine.Tests.UI;

public class TriggerContactTests : IDisposable
{
    /// <summary>
    /// Holds what Make creates so that Dispose can destroy it; xUnit builds a new instance, and so
    /// a new list, for each test case.
    /// </summary>
    private readonly List<Node> nodes = new();

    public void Dispose()
    {
        foreach (var n in nodes) Node.DestroyImmediate(n);
    }

    /// <summary>
    /// Keeps calls in order under the other collider's name, so the names given to nodes are part
    /// of the expected strings.
    /// </summary>
    private sealed class ContactLog : Behaviour
    {
        public readonly List<string> Calls = new();

        protected internal override void OnTriggerEnter2D(Collider2D other) => Calls.Add($"enter {other.Name}");

        protected internal override void OnTriggerExit2D(Collider2D other) => Calls.Add($"exit {other.Name}");
    }

    private (Node node, ContactLog log) Make(string name, Vector3 position)
    {
        var node = Node.Create(name);
        node.Transform.Position = position;
        nodes.Add(node);
        return (node, node.AddComponent<ContactLog>());
    }

    [Fact]
    public void APegSweepingPastTheArrowEntersOnceAndExitsOnceOnBothSides()
    {
        var (arrow, arrowLog) = Make("arrow", new Vector3(0, 5, 0));
        var box = arrow.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(0.2f, 1f);
        box.IsTrigger = true;
        // The peg sits on a turning wheel and passes under the arrow as the wheel turns.
        var (wheel, _) = Make("wheel", Vector3.Zero);
        // The peg needs a parent, which Make does not take, so it is created and given its log by
        // hand.
        var peg = Node.Create("peg", wheel.Transform);
        peg.Transform.LocalPosition = new Vector3(0, 4.6f, 0);
        var pegLog = peg.AddComponent<ContactLog>();
        peg.AddComponent<CircleCollider2D>().Radius = 0.1f;

        // The box spans 0.1 either side of x = 0. At 1 degree the peg is 4.6 x sin 1 = 0.08 off
        // centre and overlaps; at 10 degrees it is 0.80 off and clear. Three overlapping frames
        // must still give a single enter.
        foreach (var angle in new[] { -20f, -10, -1, 0, 1, 10, 20 })
        {
            wheel.Transform.LocalEulerAngles = new Vector3(0, 0, angle);
            EngineLoop.RunFrame(null);
        }
        Assert.Equal(["enter peg", "exit peg"], arrowLog.Calls);
        Assert.Equal(["enter arrow", "exit arrow"], pegLog.Calls);
    }

    public static TheoryData<string, bool> Shapes => new()
    {
        { "circles apart", false }, { "circles touching", true }, { "box turned onto circle", true },
        { "box turned away from circle", false }, { "boxes crossed", true }, { "two solid shapes", false },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void ShapesOverlapAsDrawn(string layout, bool touching)
    {
        var (a, log) = Make("a", Vector3.Zero);
        var (b, _) = Make("b", Vector3.Zero);
        Collider2D ca, cb;
        switch (layout)
        {
            case "circles apart" or "circles touching" or "two solid shapes":
                ca = a.AddComponent<CircleCollider2D>();
                cb = b.AddComponent<CircleCollider2D>();
                // Both circles keep their default radius, so the expected results need the two
                // radii to sum to between 0.9 and 1.1.
                b.Transform.Position = new Vector3(layout == "circles apart" ? 1.1f : 0.9f, 0, 0);
                break;
            default:
                var box = a.AddComponent<BoxCollider2D>();
                box.Size = new Vector2(2, 0.2f);
                ca = box;
                if (layout == "boxes crossed")
                {
                    var other = b.AddComponent<BoxCollider2D>();
                    other.Size = new Vector2(0.2f, 2);
                    b.Transform.LocalEulerAngles = new Vector3(0, 0, 45);
                    cb = other;
                }
                else
                {
                    cb = b.AddComponent<CircleCollider2D>();
                    ((CircleCollider2D)cb).Radius = 0.1f;
                    // The circle lies 0.85 from the box's centre along the 45 degree diagonal.
                    // Turned by 45, the box reaches 1 that way and meets it; turned by -45, it
                    // reaches only 0.1, short of the circle's near edge at 0.75.
                    b.Transform.Position = new Vector3(0.6f, 0.6f, 0);
                    a.Transform.LocalEulerAngles = new Vector3(0, 0, layout == "box turned onto circle" ? 45 : -45);
                }
                break;
        }
        // One trigger in the pair is enough for callbacks. The solid pair sits at the touching
        // distance of 0.9, so only the missing trigger keeps it silent.
        ca.IsTrigger = layout != "two solid shapes";
        EngineLoop.RunFrame(null);
        Assert.Equal(touching, log.Calls.Count == 1);
        if (touching)
        {
            // Deactivating a node in contact must count as leaving, though nothing has moved.
            b.SetActive(false);
            EngineLoop.RunFrame(null);
            Assert.Equal("exit b", log.Calls[^1]);
        }
    }
}
