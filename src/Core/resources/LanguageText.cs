/*
 * Keeps a text display in step with the language. Begin waits for LangMgr.Load, finds the display,
 * fills it and subscribes SetText to the language event; OnDestroy ends that subscription. Both
 * SetText overloads look the display up themselves when needed, so they do not depend on Begin
 * having found it.
 */
using Stillpond.Engine;
using Stillpond.Engine.Drawing;
using Stillpond.Engine.Tasks;
using Stillpond.Engine.UI;

namespace ZFramework.Core;

/// <summary>Fills its node's text from a text id, between a fixed prefix and suffix, and again on a language change.</summary>
public sealed class LanguageText : Component
{
    private ITextDisplay? _uiTxt;
    private bool _listening;

    public string LanguageID { get; set; } = "";

    public string Prefix { get; set; } = "";

    public string Suffix { get; set; } = "";

    public bool UseFont { get; set; } = true;

    public Font? Font { get; set; }

    protected override void Awake() => Begin().Forget(nameof(LanguageText));

    private async Task Begin()
    {
        await LangMgr.Instance.Load();
        if (IsDestroyed) return;
        _uiTxt = GetComponent<ITextDisplay>();
        SetText();
        LangMgr.Instance.RegisterEvent(SetText);
        // Set only after subscribing, so a node destroyed during the load has nothing to remove.
        _listening = true;
    }

    protected override void OnDestroy()
    {
        if (_listening) LangMgr.Instance.RemoveEvent(SetText);
        _listening = false;
    }

    public void SetLanguageID(string languageID)
    {
        LanguageID = languageID;
        SetText();
    }

    public void SetText()
    {
        if (string.IsNullOrEmpty(LanguageID)) return;
        _uiTxt ??= GetComponent<ITextDisplay>();
        if (_uiTxt == null) return;
        _uiTxt.Text = Prefix + LangMgr.Instance.GetTxt(LanguageID) + Suffix;
    }

    /// <summary>
    /// LanguageID stays as it was, so with an id set the next language change replaces this text
    /// but keeps the new prefix and suffix.
    /// </summary>
    public void SetText(string text, string prefix, string suffix)
    {
        Prefix = prefix;
        Suffix = suffix;
        _uiTxt ??= GetComponent<ITextDisplay>();
        if (_uiTxt != null) _uiTxt.Text = prefix + text + suffix;
    }
}
