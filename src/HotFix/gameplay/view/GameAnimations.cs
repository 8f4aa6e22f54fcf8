/*
 * Loads two JSON assets through one shared reader that turns a missing or malformed file into
 * null, so callers must handle null.
 */
using Stillpond.Engine.Animation;
using Stillpond.Engine.Assets;
using ZFramework.Core;

namespace ZFramework.HotFix;

/// <summary>The game screen's animator states and the gold overlay's skeleton, read once from the content.</summary>
public static class GameAnimations
{
    public const string ScreenPath = "Animations/GameScreen.animator.json";
    public const string GoldTilePath = "Animations/GoldTile.json";

    private static AnimatorController? _screen;
    private static SkeletonData? _goldTile;

    /// <summary>
    /// Only a successful read is kept: after a null result the next access runs Read again, and
    /// logs a malformed file again.
    /// </summary>
    public static AnimatorController? Screen => _screen ??= Read(ScreenPath, text => AnimatorController.FromJson(text));

    public static SkeletonData? GoldTile => _goldTile ??= Read(GoldTilePath, SkeletonData.FromJson);

    private static T? Read<T>(string path, Func<string, T> parse) where T : class
    {
        var text = ResourceManager.LoadAssetSync<TextAsset>(path);
        if (text == null) return null;
        try
        {
            // Only format and JSON errors become null; any other exception from the parser reaches
            // whoever read the property.
            return parse(text.Text);
        }
        catch (Exception e) when (e is FormatException or System.Text.Json.JsonException)
        {
            Logger.LogError($"GameAnimations: {path} cannot be read: {e.Message}");
            return null;
        }
    }
}
