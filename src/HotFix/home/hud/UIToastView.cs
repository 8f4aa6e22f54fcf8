// stand-in until the owner's version lands
namespace ZFramework.HotFix;

/// <summary>Short messages over the screen.</summary>
public sealed class UIToastView
{
    public const string ShowToastEvent = "UIEvent_ShowToast";

    public static void ShowByLanguageId(string id) =>
        UIEvent.Instance.DispatchEvent<UIToastView>(ShowToastEvent, new Param { Txt = id, IsLanguage = true });

    /// <summary>A toast request.</summary>
    public struct Param
    {
        public string Txt;
        public bool IsLanguage;
    }
}
