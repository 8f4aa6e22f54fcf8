/*
 * Holds an animator's graph and refuses one whose names do not match up. The constructor indexes
 * the states by name, settles the default state and checks each transition against that index,
 * throwing FormatException on an unknown name. FromJson reads clips before the states that refer
 * to them, then hands its lists to the constructor, so loaded and hand-built controllers pass the
 * same checks. Nothing here tracks a running animator's current state or time.
 */
using System.Text.Json;

namespace Stillpond.Engine.Animation;

/// <summary>The states, parameters and transitions that an <see cref="Animator"/> runs; shared by all animators that
/// use the same file.</summary>
public sealed class AnimatorController
{
    public AnimatorController(IEnumerable<AnimatorState> states, string? defaultState = null,
        IEnumerable<AnimatorTransition>? transitions = null, IReadOnlyDictionary<string, float>? parameters = null,
        IEnumerable<string>? triggers = null)
    {
        // Filled first because the checks below look names up here. Of two states with one name,
        // the later replaces the earlier.
        foreach (var s in states) States[s.Name] = s;
        // Without a given default the first key of States is taken, or null when there are no
        // states.
        DefaultState = defaultState ?? States.Keys.FirstOrDefault();
        Transitions = transitions?.ToList() ?? [];
        // "*" is special only as a source; as a target it is looked up like any other name.
        foreach (var t in Transitions)
            if (!States.ContainsKey(t.To) || (t.From != "*" && !States.ContainsKey(t.From)))
                throw new FormatException($"animator transition {t.From} -> {t.To} names an unknown state");
        if (DefaultState != null && !States.ContainsKey(DefaultState))
            throw new FormatException($"animator default state {DefaultState} is unknown");
        // The dictionary is kept by reference while the triggers are copied, so a caller's later
        // change to its parameters shows through here.
        Parameters = parameters ?? new Dictionary<string, float>();
        Triggers = new HashSet<string>(triggers ?? []);
    }

    public Dictionary<string, AnimatorState> States { get; } = new();

    public string? DefaultState { get; }

    public IReadOnlyList<AnimatorTransition> Transitions { get; }

    /// <summary>Numeric and switch parameters with their start values.</summary>
    public IReadOnlyDictionary<string, float> Parameters { get; }

    public IReadOnlySet<string> Triggers { get; }

    /// <summary>Reads an animator file (content/animations/NAME.animator.json): "default" state, "parameters" as
    /// { name: number | true/false | "trigger" }, optional "clips" as { key: clip }, "states" as [{ "name", "clip":
    /// inline clip or a key of "clips" or a name that clipLoader resolves (an asset path), "loop", "speed" }] and
    /// "transitions" as [{ "from": state or "*", "to", "trigger", "when": [[parameter, op, value]], "atEnd" }].</summary>
    public static AnimatorController FromJson(string json, Func<string, AnimationClip?>? clipLoader = null)
    {
        // The document is disposed when this method returns, so no JsonElement may be stored in
        // the controller.
        using var doc = JsonDocument.Parse(json, new JsonDocumentOptions
        {
            CommentHandling = JsonCommentHandling.Skip,
            AllowTrailingCommas = true,
        });
        var root = doc.RootElement;
        var clips = new Dictionary<string, AnimationClip>();
        if (root.TryGetProperty("clips", out var cs))
            foreach (var c in cs.EnumerateObject()) clips[c.Name] = AnimationClip.Read(c.Value, c.Name);

        var parameters = new Dictionary<string, float>();
        var triggers = new List<string>();
        if (root.TryGetProperty("parameters", out var ps))
        {
            foreach (var p in ps.EnumerateObject())
            {
                // Switches become 1 and 0 so that they share the float dictionary, and the "true"
                // and "false" ops of AnimatorCondition test them against 0. Triggers go to their
                // own list; any other string, a null, an array or an object throws.
                switch (p.Value.ValueKind)
                {
                    case JsonValueKind.Number: parameters[p.Name] = p.Value.GetSingle(); break;
                    case JsonValueKind.True: parameters[p.Name] = 1f; break;
                    case JsonValueKind.False: parameters[p.Name] = 0f; break;
                    case JsonValueKind.String when p.Value.GetString() == "trigger": triggers.Add(p.Name); break;
                    default: throw new FormatException($"animator parameter {p.Name}: a number, a switch or \"trigger\"");
                }
            }
        }

        var states = new List<AnimatorState>();
        // Unlike the other sections, "states" is required: GetProperty throws KeyNotFoundException
        // when it is missing.
        foreach (var s in root.GetProperty("states").EnumerateArray())
        {
            var name = s.GetProperty("name").GetString() ?? throw new FormatException("a state needs a name");
            AnimationClip? clip = null;
            if (s.TryGetProperty("clip", out var c))
            {
                if (c.ValueKind == JsonValueKind.Object) clip = AnimationClip.Read(c, name);
                else
                {
                    var key = c.GetString() ?? "";
                    // Clips of the same file win over the loader, so a key found there never
                    // reaches clipLoader. If neither has it, loading fails instead of leaving the
                    // state without a clip.
                    clip = clips.GetValueOrDefault(key) ?? clipLoader?.Invoke(key) ??
                           throw new FormatException($"animator state {name}: clip {key} not found");
                }
            }
            var loop = s.TryGetProperty("loop", out var l) && l.GetBoolean();
            var speed = s.TryGetProperty("speed", out var sp) ? sp.GetSingle() : 1f;
            states.Add(new AnimatorState(name, clip, loop, speed));
        }

        var transitions = new List<AnimatorTransition>();
        if (root.TryGetProperty("transitions", out var ts))
        {
            foreach (var t in ts.EnumerateArray())
            {
                var conditions = new List<AnimatorCondition>();
                if (t.TryGetProperty("when", out var w))
                {
                    foreach (var cond in w.EnumerateArray())
                    {
                        var parts = cond.EnumerateArray().ToArray();
                        if (parts.Length < 2) throw new FormatException("a condition is [parameter, op, value]");
                        // A two-part condition gets 0, which suits ops that ignore the value:
                        // ["grounded", "true"] tests grounded != 0. A true or false third part
                        // becomes 1 or 0, as parameters do, so ["grounded", "==", true] compares
                        // with 1.
                        var value = parts.Length > 2
                            ? parts[2].ValueKind switch
                            {
                                JsonValueKind.True => 1f,
                                JsonValueKind.False => 0f,
                                _ => parts[2].GetSingle(),
                            }
                            : 0f;
                        conditions.Add(new AnimatorCondition(parts[0].GetString()!, parts[1].GetString()!, value));
                    }
                }
                // "from" must be present, but a JSON null there means any state.
                transitions.Add(new AnimatorTransition(
                    t.GetProperty("from").GetString() ?? "*",
                    t.GetProperty("to").GetString() ?? throw new FormatException("a transition needs \"to\""),
                    t.TryGetProperty("trigger", out var tr) ? tr.GetString() : null,
                    conditions,
                    t.TryGetProperty("atEnd", out var e) && e.GetBoolean()));
            }
        }
        var defaultState = root.TryGetProperty("default", out var d) ? d.GetString() : null;
        return new AnimatorController(states, defaultState, transitions, parameters, triggers);
    }
}
