using System.Text.Json;
using Stillpond.Engine.Tweening;

namespace Stillpond.Engine.Animation;

/// <summary>Keyframed changes of properties in a node tree over time, with timed calls; the one clip kind that the
/// skeleton, animator and show-and-hide players all play.</summary>
public sealed class AnimationClip
{
    public AnimationClip(string name, IReadOnlyList<ClipTrack> tracks, IReadOnlyList<ClipEvent>? events = null,
        float? length = null, WrapMode wrapMode = WrapMode.Once)
    {
        Name = name;
        Tracks = tracks;
        Events = events ?? [];
        WrapMode = wrapMode;
        var last = 0f;
        foreach (var t in tracks)
            if (t.Keys.Count > 0) last = Math.Max(last, t.Keys[^1].Time);
        foreach (var e in Events) last = Math.Max(last, e.Time);
        Length = length ?? last;
    }

    public string Name { get; }

    /// <summary>Seconds from the first frame to the last.</summary>
    public float Length { get; }

    /// <summary>What players do at the end unless they are told otherwise.</summary>
    public WrapMode WrapMode { get; }

    public IReadOnlyList<ClipTrack> Tracks { get; }

    public IReadOnlyList<ClipEvent> Events { get; }

    /// <summary>Reads a clip file (content/animations/NAME.clip.json). Its object holds "name", optional "length"
    /// (seconds; default the last key or event), optional "wrap" (once, loop, pingPong, clampForever), "tracks" and
    /// "events". A track is { "path": node path from the player ("" for itself, or a bone name), "component": type
    /// name (or "Node" with property "Active"), "property": a public writable property, "keys": [{ "t": seconds,
    /// "v": number | [x, y(, z)] | [r, g, b, a] | "#RRGGBB(AA)" | text | true/false, "ease": the ease of the segment
    /// that starts at this key (default Linear) }] }. Numbers and vectors blend; texts, switches and whole numbers
    /// step. An event is { "t": seconds, "call": method on the player's node, "arg": optional text }.</summary>
    public static AnimationClip FromJson(string json)
    {
        using var doc = JsonDocument.Parse(json, new JsonDocumentOptions
        {
            CommentHandling = JsonCommentHandling.Skip,
            AllowTrailingCommas = true,
        });
        return Read(doc.RootElement, "clip");
    }

    internal static AnimationClip Read(JsonElement e, string fallbackName)
    {
        if (e.ValueKind != JsonValueKind.Object) throw new FormatException("a clip must be a JSON object");
        var name = e.TryGetProperty("name", out var n) ? n.GetString() ?? fallbackName : fallbackName;
        float? length = e.TryGetProperty("length", out var l) ? l.GetSingle() : null;
        var wrap = e.TryGetProperty("wrap", out var w) ? ParseWrap(w.GetString()) : WrapMode.Once;
        var tracks = new List<ClipTrack>();
        if (e.TryGetProperty("tracks", out var ts))
            foreach (var t in ts.EnumerateArray()) tracks.Add(ReadTrack(t, name));
        var events = new List<ClipEvent>();
        if (e.TryGetProperty("events", out var es))
        {
            foreach (var ev in es.EnumerateArray())
            {
                var call = ev.TryGetProperty("call", out var c) ? c.GetString() : null;
                if (string.IsNullOrEmpty(call)) throw new FormatException($"clip {name}: an event needs a \"call\"");
                events.Add(new ClipEvent(Required(ev, "t", name).GetSingle(), call,
                    ev.TryGetProperty("arg", out var a) ? a.GetString() : null));
            }
            events.Sort((a, b) => a.Time.CompareTo(b.Time));
        }
        return new AnimationClip(name, tracks, events, length, wrap);
    }

    private static ClipTrack ReadTrack(JsonElement t, string clip)
    {
        var path = t.TryGetProperty("path", out var p) ? p.GetString() ?? "" : "";
        var component = Required(t, "component", clip).GetString() ?? "";
        var property = Required(t, "property", clip).GetString() ?? "";
        var keys = new List<ClipKey>();
        foreach (var k in Required(t, "keys", clip).EnumerateArray())
        {
            var time = Required(k, "t", clip).GetSingle();
            var v = Required(k, "v", clip);
            var ease = Ease.Linear;
            if (k.TryGetProperty("ease", out var es) && !Enum.TryParse(es.GetString(), true, out ease))
                throw new FormatException($"clip {clip}: unknown ease {es.GetString()}");
            keys.Add(v.ValueKind switch
            {
                JsonValueKind.Number => new ClipKey(time, [v.GetSingle()], null, null, ease),
                JsonValueKind.Array => new ClipKey(time, v.EnumerateArray().Select(x => x.GetSingle()).ToArray(), null,
                    null, ease),
                JsonValueKind.String => new ClipKey(time, null, v.GetString(), null, ease),
                JsonValueKind.True or JsonValueKind.False => new ClipKey(time, null, null, v.GetBoolean(), ease),
                _ => throw new FormatException($"clip {clip}: a key value must be a number, list, text or switch"),
            });
        }
        if (keys.Count == 0) throw new FormatException($"clip {clip}: track {path} {property} has no keys");
        keys.Sort((a, b) => a.Time.CompareTo(b.Time));
        return new ClipTrack(path, component, property, keys);
    }

    private static JsonElement Required(JsonElement e, string name, string clip) =>
        e.TryGetProperty(name, out var v) ? v : throw new FormatException($"clip {clip}: missing \"{name}\"");

    internal static WrapMode ParseWrap(string? text) =>
        Enum.TryParse<WrapMode>(text, true, out var mode) ? mode : throw new FormatException($"unknown wrap mode {text}");

    /// <summary>The time inside the clip for a time since it started, by the wrap mode; answers whether it is past
    /// the end of a clip that does not repeat.</summary>
    internal float Wrap(float time, WrapMode mode, out bool ended)
    {
        ended = false;
        if (Length <= 0f)
        {
            ended = mode is WrapMode.Once or WrapMode.ClampForever;
            return 0f;
        }
        switch (mode)
        {
            case WrapMode.Loop:
                var l = time % Length;
                return l < 0f ? l + Length : l;
            case WrapMode.PingPong:
                var c = time % (2f * Length);
                if (c < 0f) c += 2f * Length;
                return c <= Length ? c : 2f * Length - c;
            default:
                ended = time >= Length || time < 0f;
                return Math.Clamp(time, 0f, Length);
        }
    }
}
