/*
 * Gathers stateless helpers that screens call on nodes, texts and transforms. The colour setters
 * come in layers: the hex forms parse and pass on to the Color forms, and the text forms for
 * outline and shadow pass on to the node forms, so a change of rule belongs in the Color form.
 * Those setters accept a null target and do nothing. The fades and the number count return tweens
 * that run on after the call, while the rest take effect at once.
 */
using System.Globalization;
using Stillpond.Engine;
using Stillpond.Engine.Tweening;
using Stillpond.Engine.UI;
using ZFramework.Core;

namespace ZFramework.HotFix;

/// <summary>Small operations on UI nodes: text and effect colours, grey pictures, fades, render layers, counting
/// numbers and the tall-screen fix.</summary>
public static class UIExtensions
{
    // On screens at least twice as tall as wide, bars at the edges move this far in from them.
    private const float TallScreenInset = 72f;
    /// <summary>
    /// Twenty steps of 0.025 seconds keep a count at about half a second, whatever the size of the
    /// number.
    /// </summary>
    private const int CountSteps = 20;
    private const float CountStepSeconds = 0.025f;

    /// <summary>Gives the older-scheme text shown by this widget a new text id and tail.</summary>
    public static void SetLanguageID(this UIText text, int languageId, string extContent)
    {
        // The lookup goes by the widget's hash code; a text with no registered location is left as
        // it is.
        if (LocationManager.TodoGetLocationTextByHashCode(text.GetHashCode(), out var location) && location != null)
            location.SetLanguageID(languageId, extContent);
    }

    public static Color ColorFromHex(string hexColor)
    {
        Color.TryParseHex(hexColor, out var color);
        return color;
    }

    /// <summary>
    /// A null node skips the whole chain, and a node without a text passes null to the overload
    /// below, which ignores it.
    /// </summary>
    public static void SetTextColor(this Node? node, Color color) => node?.GetComponent<UIText>().SetTextColor(color);

    public static void SetTextColor(this Node? node, string hex) => node.SetTextColor(ColorFromHex(hex));

    public static void SetTextColor(this UIText? text, Color color)
    {
        if (text != null) text.Color = color;
    }

    public static void SetTextColor(this UIText? text, string hex) => text.SetTextColor(ColorFromHex(hex));

    public static void SetOutlineColor(this Node? node, Color color)
    {
        if (node?.GetComponent<Outline>() is { } outline) outline.EffectColor = color;
    }

    public static void SetOutlineColor(this Node? node, string hex) => node.SetOutlineColor(ColorFromHex(hex));

    public static void SetOutlineColor(this UIText? text, Color color) => text?.Node.SetOutlineColor(color);

    public static void SetOutlineColor(this UIText? text, string hex) => text?.Node.SetOutlineColor(hex);

    public static void SetShadowColor(this Node? node, Color color)
    {
        // An outline is a kind of shadow here; only a plain shadow is meant.
        if (node?.Components.FirstOrDefault(c => c.GetType() == typeof(Shadow)) is Shadow shadow)
            shadow.EffectColor = color;
    }

    public static void SetShadowColor(this Node? node, string hex) => node.SetShadowColor(ColorFromHex(hex));

    public static void SetShadowColor(this UIText? text, Color color) => text?.Node.SetShadowColor(color);

    public static void SetShadowColor(this UIText? text, string hex) => text?.Node.SetShadowColor(hex);

    /// <summary>Greys every image of the subtree, or gives each its own look back.</summary>
    public static void SetGray(this Node? target, bool isGray) =>
        target.SetMaterial(isGray ? GraphicMaterial.Grey : GraphicMaterial.Normal);

    /// <summary>
    /// Only images change; texts keep their look, and a node without an image still passes the
    /// material on to its children.
    /// </summary>
    public static void SetMaterial(this Node? target, GraphicMaterial material)
    {
        if (target == null) return;
        if (target.GetComponent<Image>() is { } image) image.Material = material;
        foreach (var child in target.Transform.Children) child.Node.SetMaterial(material);
    }

    public static Sequence DoFade(this Transform target, float from, float to, float time, Action? callback = null)
    {
        var group = target.Node.GetOrAddComponent<CanvasGroup>();
        // The starting alpha is set at once, whatever the group showed before. A group added for
        // the fade stays on the node, so after a fade-out the node is still active with alpha 0.
        group.Alpha = from;
        var sequence = Tween.Sequence().Append(group.DoFade(to, time));
        if (callback != null) sequence.AppendCallback(callback);
        // With the group as target, killing the group's motions stops the whole sequence, callback
        // included.
        return sequence.SetTarget(group);
    }

    public static Sequence DoFadeIn(this Transform target, float time, Action? callback = null) =>
        target.DoFade(0, 1, time, callback);

    public static Sequence DoFadeOut(this Transform target, float time, Action? callback = null) =>
        target.DoFade(1, 0, time, callback);

    /// <summary>
    /// Without recursion the children keep their layers, even where they differ from the new one.
    /// </summary>
    public static void ChangeLayer(this Transform target, int layer, bool recursion)
    {
        target.Node.Layer = layer;
        if (!recursion) return;
        foreach (var child in target.Children) child.ChangeLayer(layer, true);
    }

    /// <summary>Counts a number up to num in visible steps; a number that would go down is shown at once.</summary>
    public static Tween? TweenTextNum(this UIText target, int num)
    {
        // Text that is not a plain number counts as 0. That includes "1,234", as this number style
        // takes no group separators.
        if (!float.TryParse(target.Text, NumberStyles.Float, CultureInfo.InvariantCulture, out var old)) old = 0;
        // Equal numbers end here too, and the caller must expect null instead of a tween.
        if (old >= num)
        {
            target.Text = num.ToString(CultureInfo.InvariantCulture);
            return null;
        }
        // A float division, so small counts work: from 0 to 10 the step is 0.5, and the cast below
        // shows 0, 1, 1, 2 and so on.
        var step = (num - old) / CountSteps;
        return Tween.Sequence()
            .AppendCallback(() =>
            {
                // The captured number carries the running total from round to round, which keeps
                // the fractions that the shown text drops.
                old += step;
                target.Text = ((int)old).ToString(CultureInfo.InvariantCulture);
            })
            .AppendInterval(CountStepSeconds)
            .SetLoops(CountSteps - 1)
            .SetTarget(target)
            .OnComplete(() => target.Text = num.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// Shifts relative to the current place, so a second call on the same rectangle would add the
    /// inset again.
    /// </summary>
    public static void AdapterFullScreen(this RectTransform rect)
    {
        // Compares in whole numbers, without division: 1080 x 1920 gives 17280 < 19440 and is left
        // alone, while 1080 x 2160 gives equality and is adjusted.
        if (Screen.Height * 9 < Screen.Width * 18) return;
        var (min, max) = (rect.AnchorMin, rect.AnchorMax);
        if (max.Y - min.Y < 0.001f)
        {
            // With both y anchors at one height the rectangle is a bar: one at the bottom moves
            // up, one at the top moves down, and one anchored between them stays.
            if (max.Y < 0.001f) rect.LocalPosition += new System.Numerics.Vector3(0, TallScreenInset, 0);
            else if (max.Y > 0.999f) rect.LocalPosition -= new System.Numerics.Vector3(0, TallScreenInset, 0);
            return;
        }
        // A rectangle stretched from (0, 0) to (1, 1) passes and loses 2 * 72 = 144 of its height,
        // which is 72 at each end when the pivot is centred.
        if (min.X - min.Y < 0.001f && max.X - max.Y < 0.001f && min.X < 0.001f && max.X > 0.999f)
            rect.SizeDelta -= new System.Numerics.Vector2(0, 2 * TallScreenInset);
    }
}
