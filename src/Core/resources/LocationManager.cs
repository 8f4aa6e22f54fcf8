/*
 * Holds the language of the older scheme, its text table and the components that show it. Init or
 * a switch maps the requested number to a supported one, then LoadLanguageConfigAndFont sets the
 * picture suffix, stores the choice and loads the table. A switch afterwards refreshes the
 * registered texts and pictures, which read back through GetLanguage and LoadLocationSprite. The
 * table is empty until Init or a switch has loaded it. Components register in Awake and unregister
 * in OnDestroy.
 */
using Stillpond.Engine;
using Stillpond.Engine.Assets;
using Stillpond.Engine.Drawing;
using Stillpond.Engine.Storage;
using Stillpond.Engine.Tasks;

namespace ZFramework.Core;

/// <summary>The older text scheme: one binary table per language, and the registered texts and pictures that follow
/// a language switch.</summary>
public static class LocationManager
{
    public const string LANG_KEY = "BrindlemoorLanguage";

    /// <summary>
    /// Each number AdjustLanguage can return needs an entry here, since LoadLanguageConfigAndFont
    /// indexes without a check and a missing key throws.
    /// </summary>
    private static readonly Dictionary<int, (string Table, string Suffix)> Languages = new()
    {
        [6] = ("Lang_CN", "_cn"),
        [10] = ("Lang_EN", "_en"),
        [14] = ("Lang_FRN", "_en"),
        [15] = ("Lang_GER", "_en"),
        [22] = ("Lang_JPN", "_en"),
        [23] = ("Lang_KO", "_en"),
        [28] = ("Lang_POR", "_en"),
        [30] = ("Lang_RUS", "_en"),
        [34] = ("Lang_ES", "_en"),
    };

    private static int _curLanguage = 6;
    private static readonly Dictionary<int, LocationText> _locationText2TextComponent = new();
    private static readonly List<LocationText> _allLocationTexts = new();
    private static readonly List<LocationImage> _allLocationImages = new();
    private static string locationImageExt = "_cn";
    private static readonly LanguageConfig _langCnConfig = new();
    private static LanguageDef? _def;

    public static Font? CurrentUseFont;

    public static int CurLanguage => _curLanguage;

    public static async Task Init()
    {
        var stored = Prefs.GetInt(LANG_KEY, -1);
        _curLanguage = AdjustLanguage(stored == -1 ? Application.SystemLanguage : stored);
        await LoadLanguageConfigAndFont();
    }

    public static void SwitchLanguage(int language) => Switch(language).Forget(nameof(LocationManager));

    private static async Task Switch(int language)
    {
        language = AdjustLanguage(language);
        // Compared after adjusting, so going from 6 to 41, which maps to 6, reloads nothing.
        if (language == _curLanguage) return;
        _curLanguage = language;
        await LoadLanguageConfigAndFont();
        // Refreshed after the load so that texts read the new table; the array copies let a
        // component register or unregister meanwhile without breaking the loop.
        foreach (var text in _allLocationTexts.ToArray()) text.SwitchLanguage();
        foreach (var image in _allLocationImages.ToArray()) image.SwitchLanguage();
    }

    public static int AdjustLanguage(int language) => language switch
    {
        6 or 14 or 15 or 22 or 23 or 28 or 30 or 34 => language,
        40 or 41 => 6,
        _ => 10,
    };

    public static async Task LoadLanguageConfigAndFont()
    {
        var (table, suffix) = Languages[_curLanguage];
        locationImageExt = suffix;
        Prefs.SetInt(LANG_KEY, _curLanguage);
        Prefs.Save();
        var file = await ResourceManager.LoadAssetAsync<TextAsset>(ResPathUtils.GetLangConfigPath(table, "0"));
        // A missing or empty file leaves the previous table in place.
        if (file is { Bytes.Length: > 0 }) _langCnConfig.Deserialize(file.Bytes);
    }

    public static string GetLanguage(int key)
    {
        _def = _langCnConfig.Get(key);
        // An id absent from the table, say 7, gives "7缺失" instead of failing.
        return _def != null ? _def.Lang : key + "缺失";
    }

    /// <summary>
    /// With the suffix _en, the name icon is looked up as icon_en.
    /// </summary>
    public static Task<Sprite?> LoadLocationSprite(string name) => SpriteAtlasMgr.Instance.LoadSprite(name + locationImageExt);

    public static void RegisterLocationText(LocationText t)
    {
        if (_allLocationTexts.Contains(t)) return;
        // Keyed by the hash code of the text component; the first text registered under a hash
        // keeps the entry.
        if (t.Text != null) _locationText2TextComponent.TryAdd(t.Text.GetHashCode(), t);
        _allLocationTexts.Add(t);
    }

    public static void UnRegisterLocationText(LocationText t)
    {
        if (!_allLocationTexts.Contains(t)) return;
        if (t.Text != null) _locationText2TextComponent.Remove(t.Text.GetHashCode());
        _allLocationTexts.Remove(t);
    }

    public static void RegisterLocationImage(LocationImage image)
    {
        if (!_allLocationImages.Contains(image)) _allLocationImages.Add(image);
    }

    public static void UnRegisterLocationImage(LocationImage image) => _allLocationImages.Remove(image);

    public static bool TodoGetLocationTextByHashCode(int hashCode, out LocationText? value) =>
        _locationText2TextComponent.TryGetValue(hashCode, out value);
}
