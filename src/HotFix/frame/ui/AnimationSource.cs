using Stillpond.Engine;
using Stillpond.Engine.Animation;
using Stillpond.Engine.Assets;
using ZFramework.Core;

namespace ZFramework.HotFix;

/// <summary>Names, in a template, the animation file that the animator or skeleton player on the same node plays, so
/// that a view's motion travels with its template: an animator file ("*.animator.json") gives the node's animator its
/// states, any other file gives its skeleton player its bones and clips. Each file is read once and shared.</summary>
public sealed class AnimationSource : Behaviour
{
    private const string AnimatorSuffix = ".animator.json";

    private static readonly Dictionary<string, object?> Read = new(StringComparer.Ordinal);

    /// <summary>The content path of the animation file, as "Animations/Settlement.animator.json".</summary>
    public string File { get; set; } = "";

    public static bool IsAnimatorFile(string file) => file.EndsWith(AnimatorSuffix, StringComparison.Ordinal);

    protected override void Awake() => Apply();

    /// <summary>Gives the node's player the file's animation, unless code has given it one already.</summary>
    public void Apply()
    {
        if (IsAnimatorFile(File))
        {
            var animator = Node.GetOrAddComponent<Animator>();
            if (animator.Controller == null && Load(File) is AnimatorController controller) animator.Controller = controller;
        }
        else
        {
            var player = Node.GetOrAddComponent<SkeletonPlayer>();
            if (player.Data == null && Load(File) is SkeletonData skeleton) player.Data = skeleton;
        }
    }

    /// <summary>The parsed file, or null (and an error in the log) when it is missing or cannot be read.</summary>
    public static object? Load(string file)
    {
        if (Read.TryGetValue(file, out var known)) return known;
        object? parsed = null;
        // An open bundle is read first: the developer's gallery draws bare templates over opened bundles, without the
        // game's resource manager; the game itself opens the animations' bundle through the manager when needed.
        var text = file.Length == 0 ? null
            : AssetBundle.AllLoaded.Select(b => b.LoadAsset<TextAsset>(file)).FirstOrDefault(t => t != null)
              ?? ResourceManager.LoadAssetSync<TextAsset>(file);
        if (text == null) Logger.LogError($"AnimationSource: no animation file '{file}'");
        else
        {
            try
            {
                parsed = IsAnimatorFile(file) ? AnimatorController.FromJson(text.Text) : SkeletonData.FromJson(text.Text);
            }
            catch (Exception e) when (e is FormatException or System.Text.Json.JsonException)
            {
                Logger.LogError($"AnimationSource: '{file}' cannot be read: {e.Message}");
            }
        }
        return Read[file] = parsed;
    }
}
