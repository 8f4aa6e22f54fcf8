/*
 * Connects a button to its view in three ways: the click action, an entry in the view's Buttons
 * list, and a press animation driven by pointer events. AddClickEvent is the usual entry and calls
 * the other two helpers. The list matters at the end of the view's life, when UIBaseView.Destroy
 * uses it to stop button tweens.
 */
using Stillpond.Engine;
using Stillpond.Engine.Tweening;
using Stillpond.Engine.UI;

namespace ZFramework.HotFix;

/// <summary>The standard button binding of a view: a press animation with a click sound, and clicks ignored while the
/// view's dialog is animating.</summary>
public static class UIBaseViewExtensions
{
    public const int DefaultClickSound = 1000;
    private const float PressSeconds = 0.1f;

    public static void AddClickEvent(this Button button, UIBaseView view, Action? action, bool enableAni = true,
        float scale = 0.9f, bool enableSound = true, int soundId = DefaultClickSound)
    {
        // The built-in transition goes off even when enableAni is false, so such a button shows no
        // press effect.
        button.Transition = SelectionTransition.None;
        button.BindView(view);
        button.OnClick.AddListener(() =>
        {
            // Checked at click time, not when bound; views that are not dialogs are never held
            // back here.
            if (view is UIDialogView { IsPlaying: true }) return;
            action?.Invoke();
        });
        // The sound is played by the press animation, so enableAni false silences the button too.
        if (enableAni) button.AddClickAnimation(scale, enableSound, soundId);
    }

    public static void AddClickEvent<T>(this Button button, UIBaseView view, Action<T>? action, T args,
        bool enableAni = true, float scale = 0.9f, bool enableSound = true, int soundId = DefaultClickSound) =>
        button.AddClickEvent(view, action == null ? null : () => action(args), enableAni, scale, enableSound,
            soundId);

    public static void BindView(this Button button, UIBaseView? view)
    {
        if (view == null) return;
        (view.Buttons ??= new List<Button>()).Add(button);
    }

    public static void AddClickAnimation(this Button button, float scale, bool enableSound, int configId)
    {
        // The resting scale is captured once, so the button must have its final scale before
        // binding. With rest 1 and scale 0.9, a press shrinks it to 0.9 and a release returns it
        // to 1.
        var rest = button.Transform.LocalScale;
        button.AddTriggerEvent(EventTriggerType.PointerDown, _ =>
        {
            if (!button.IsInteractable()) return;
            // A quick tap releases before the shrink ends; killing the running tween keeps the two
            // from pulling the scale both ways.
            button.Transform.DoKill();
            button.Transform.DoScale(rest * scale, PressSeconds).SetEase(Ease.Linear);
            if (enableSound) SoundManager.Instance.PlaySound(configId, false);
        });
        button.AddTriggerEvent(EventTriggerType.PointerUp, _ =>
        {
            if (!button.IsInteractable()) return;
            button.Transform.DoKill();
            button.Transform.DoScale(rest, PressSeconds).SetEase(Ease.Linear);
        });
    }

    public static void AddTriggerEvent(this Button button, EventTriggerType type, Action<PointerEventData> listener) =>
        button.Node.GetOrAddComponent<EventTrigger>().Add(type, listener);

    public static void RemoveAllEvent(this Button? button)
    {
        if (button == null) return;
        button.OnClick.RemoveAllListeners();
        // Removing the trigger also ends the press animation and its sound, while the view's
        // Buttons list keeps its entry.
        if (button.GetComponent<EventTrigger>() is { } trigger) Node.Destroy(trigger);
    }
}
