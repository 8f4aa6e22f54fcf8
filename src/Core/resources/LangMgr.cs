/*
 * Turns a text id into text for the current language and tells subscribers when that language
 * changes. Load picks the language and, while the table is empty, reads it as JSON through
 * ResourceManager; GetTxt then looks up the row and picks the column for the language number.
 * Setlanguage stores a new choice and raises the event, on which LanguageText fills itself again.
 * The table has to be loaded before GetTxt can find an id.
 */
using System.Text.Json;
using Stillpond.Engine;
using Stillpond.Engine.Assets;
using Stillpond.Engine.Storage;

namespace ZFramework.Core;

/// <summary>The language table, the current language and the localised text of a text id.</summary>
public sealed class LangMgr : Singleton<LangMgr>
{
    public const string LOCAL_KEY = "DB.Language.Normal";
    private const string TableName = "TLanguage";

    /// <summary>
    /// LangDef keeps its columns in public fields, which System.Text.Json skips by default; without
    /// this option each text would stay null.
    /// </summary>
    private static readonly JsonSerializerOptions JsonOptions = new() { IncludeFields = true };

    private Dictionary<string, LangDef> _config = new(StringComparer.Ordinal);
    private int _language = -1;
    private Action? _event;
    private bool _isLoading;

    internal int CurrentLanguage => _language;

    public async Task Load()
    {
        if (_isLoading) return;
        _isLoading = true;
        _language = GetLanguage();
        if (_config.Count == 0) await Reload();
    }

    public async Task Reload()
    {
        _config = await LoadAsyncConfig<Dictionary<string, LangDef>>("0") ??
                  new Dictionary<string, LangDef>(StringComparer.Ordinal);
        _isLoading = false;
    }

    /// <summary>The stored language, or the device's when nothing is stored.</summary>
    public int GetLanguage()
    {
        // The default -1 stands for no stored choice: a stored 22 gives 22, while an empty store
        // gives the device's language.
        var stored = Prefs.GetInt(LOCAL_KEY, -1);
        return stored == -1 ? Application.SystemLanguage : stored;
    }

    public void Setlanguage(int language)
    {
        if (language == _language) return;
        _language = language;
        Prefs.SetInt(LOCAL_KEY, language);
        // Raised last, since handlers call GetTxt and must already see the new _language.
        _event?.Invoke();
    }

    public string GetTxt(string id)
    {
        if (!_config.TryGetValue(id, out var row))
        {
            Logger.LogError("语言配置ID:" + id + "不存在");
            return "";
        }
        return GetTxt(row)!;
    }

    public string? GetTxt(LangDef? def)
    {
        if (def == null) return "";
        // 14 picks FR; 10 and any number without a case, including the -1 held before Load, give
        // EN.
        return _language switch
        {
            14 => def.FR,
            15 => def.DE,
            20 => def.IDN,
            22 => def.JP,
            23 => def.KR,
            28 => def.PT,
            30 => def.RU,
            34 => def.SP,
            36 => def.TH,
            40 => def.ZH_CN,
            41 => def.ZH_TW,
            42 => def.IN,
            _ => def.EN,
        };
    }

    public void RegisterEvent(Action callback) => _event += callback;

    public void RemoveEvent(Action callback) => _event -= callback;

    public void RemoveAll() => _event = null;

    public async Task<T?> LoadAsyncConfig<T>(string level)
    {
        // For level "0" this gives Configs/Config0/TLanguage.json.
        var path = ResPathUtils.GetConfigPath(TableName, level, ".json");
        var text = await ResourceManager.LoadAssetAsync<TextAsset>(path) ??
                   throw new FileNotFoundException("the language table is missing: " + path);
        return DeserializeObject<T>(text.Text);
    }

    public T? LoadSyncConfig<T>(string level)
    {
        var path = ResPathUtils.GetConfigPath(TableName, level, ".json");
        var text = ResourceManager.LoadAssetSync<TextAsset>(path) ??
                   throw new FileNotFoundException("the language table is missing: " + path);
        return DeserializeObject<T>(text.Text);
    }

    public T? DeserializeObject<T>(string? text) => JsonSerializer.Deserialize<T>(text ?? "", JsonOptions);
}
