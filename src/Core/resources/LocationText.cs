/*
 * Shows the text of an integer id from LocationManager, followed by a tail. Awake finds the text
 * component before registering, because the registry keys on it, and then fills it;
 * LocationManager calls SwitchLanguage again after a language switch.
 */
using Stillpond.Engine;
using Stillpond.Engine.Drawing;
using Stillpond.Engine.UI;

namespace ZFramework.Core;

/// <summary>A text of the older scheme, shown from an integer text id with an appended tail.</summary>
public sealed class LocationText : Component
{
    private string _extContent = "";

    public int LanguageID { get; set; }

    public Font? UseFont { get; set; }

    public UIText? Text { get; private set; }

    protected override void Awake()
    {
        Text = GetComponent<UIText>();
        UseFont = Text?.Font;
        LocationManager.RegisterLocationText(this);
        SwitchLanguage();
    }

    protected override void OnDestroy() => LocationManager.UnRegisterLocationText(this);

    public void SwitchLanguage()
    {
        UseFont = LocationManager.CurrentUseFont;
        if (UseFont != null && Text != null) Text.Font = UseFont;
        // An id of 0 means none is set and leaves the component's own text.
        if (LanguageID != 0 && Text != null) Text.Text = LocationManager.GetLanguage(LanguageID) + _extContent;
    }

    public void SetLanguageID(int languageId, string ext)
    {
        if (languageId == LanguageID) return;
        // Kept so that a language switch appends the same tail again.
        _extContent = ext;
        LanguageID = languageId;
        if (Text != null) Text.Text = LocationManager.GetLanguage(languageId) + ext;
    }
}
