using System.Numerics;
using System.Text.Json;

namespace Stillpond.Engine.Animation;

/// <summary>A skeleton file: bones (which become nodes) and its named animations, whose tracks address bones by
/// name or path.</summary>
public sealed class SkeletonData
{
    public SkeletonData(string name, IReadOnlyList<BoneData> bones, IReadOnlyDictionary<string, AnimationClip> animations)
    {
        Name = name;
        Bones = bones;
        Animations = animations;
    }

    public string Name { get; }

    /// <summary>Bones with every parent before its children.</summary>
    public IReadOnlyList<BoneData> Bones { get; }

    public IReadOnlyDictionary<string, AnimationClip> Animations { get; }

    /// <summary>Reads a skeleton file (content/animations/NAME.skeleton.json): "name", "bones" as [{ "name",
    /// "parent" (a bone listed earlier; none for a root bone), "position": [x, y], "rotation": degrees, "scale":
    /// [x, y] }] and "animations" as { name: clip }, each clip in the clip file's form.</summary>
    public static SkeletonData FromJson(string json)
    {
        using var doc = JsonDocument.Parse(json, new JsonDocumentOptions
        {
            CommentHandling = JsonCommentHandling.Skip,
            AllowTrailingCommas = true,
        });
        var root = doc.RootElement;
        var name = root.TryGetProperty("name", out var n) ? n.GetString() ?? "skeleton" : "skeleton";
        var bones = new List<BoneData>();
        var known = new HashSet<string>();
        if (root.TryGetProperty("bones", out var bs))
        {
            foreach (var b in bs.EnumerateArray())
            {
                var bone = b.GetProperty("name").GetString() ?? throw new FormatException("a bone needs a name");
                var parent = b.TryGetProperty("parent", out var p) ? p.GetString() : null;
                if (parent != null && !known.Contains(parent))
                    throw new FormatException($"skeleton {name}: bone {bone} names parent {parent} before it is defined");
                if (!known.Add(bone)) throw new FormatException($"skeleton {name}: two bones named {bone}");
                bones.Add(new BoneData(bone, parent, Vec(b, "position", Vector2.Zero),
                    b.TryGetProperty("rotation", out var r) ? r.GetSingle() : 0f, Vec(b, "scale", Vector2.One)));
            }
        }
        var animations = new Dictionary<string, AnimationClip>();
        if (root.TryGetProperty("animations", out var anims))
            foreach (var a in anims.EnumerateObject()) animations[a.Name] = AnimationClip.Read(a.Value, a.Name);
        return new SkeletonData(name, bones, animations);
    }

    private static Vector2 Vec(JsonElement e, string name, Vector2 fallback)
    {
        if (!e.TryGetProperty(name, out var v)) return fallback;
        var xs = v.EnumerateArray().Select(x => x.GetSingle()).ToArray();
        return xs.Length >= 2 ? new Vector2(xs[0], xs[1]) : fallback;
    }
}
