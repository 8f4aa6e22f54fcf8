/*
 * Lets callers set a button's Interactable flag through a method call.
 */
using Stillpond.Engine.UI;

namespace ZFramework.Core;

/// <summary>Button switches.</summary>
public static class ButtonExtend
{
    public static void SetInteractable(this Button button, bool b) => button.Interactable = b;
}
