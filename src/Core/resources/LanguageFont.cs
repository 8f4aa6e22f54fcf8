/*
 * Picks a font size by language once the node wakes. Awake starts Begin, which waits for
 * LangMgr.Load, finds the UIText and passes it to SetFontSize. It subscribes to no language event,
 * so a later switch changes the size only when SetFontSize is called again.
 */
using Stillpond.Engine;
using Stillpond.Engine.Tasks;
using Stillpond.Engine.UI;

namespace ZFramework.Core;

/// <summary>Sets its node's font size for the stored language; 0 keeps the template's size.</summary>
public sealed class LanguageFont : Component
{
    public int EN { get; set; }

    public int RU { get; set; }

    public int JP { get; set; }

    public int KR { get; set; }

    public int SP { get; set; }

    public int IDN { get; set; }

    public int IN { get; set; }

    public int TH { get; set; }

    public int ZH_CN { get; set; }

    public int ZH_TW { get; set; }

    protected override void Awake() => Begin().Forget(nameof(LanguageFont));

    private async Task Begin()
    {
        await LangMgr.Instance.Load();
        // The node can be destroyed during the wait, so this is checked before its text is
        // touched.
        if (!IsDestroyed && GetComponent<UIText>() is { } text) SetFontSize(text);
    }

    public void SetFontSize(UIText text)
    {
        var size = LangMgr.Instance.GetLanguage() switch
        {
            10 => EN,
            20 => IDN,
            22 => JP,
            23 => KR,
            30 => RU,
            34 => SP,
            36 => TH,
            40 => ZH_CN,
            41 => ZH_TW,
            42 => IN,
            _ => 0,
        };
        if (size != 0) text.FontSize = size;
    }
}
