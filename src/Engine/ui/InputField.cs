/*
 * Runs a text box whose focus follows the event system's selection. Clicks and code ask
 * EventSystem to select or deselect the field, and only the Selected and Deselected callbacks
 * change IsFocused. While focused, Update feeds typed text to Insert and keys to Press. Both, like
 * the Text setter, change the text through SetText, which applies the limit, updates the display
 * and raises OnValueChanged.
 */
namespace Stillpond.Engine.UI;

/// <summary>A one-line text box: a press focuses it, typed text and editing keys change it, and leaving ends the edit.</summary>
public sealed class InputField : Selectable, IPointerClickHandler
{
    private string text = "";
    /// <summary>
    /// The text as it stood when focus arrived, which Escape puts back.
    /// </summary>
    private string textAtFocus = "";

    public UIAction<string> OnValueChanged { get; private set; } = new();

    /// <summary>Raised with the text when editing ends: Enter, Escape, or the focus moving elsewhere.</summary>
    public UIAction<string> OnEndEdit { get; private set; } = new();

    /// <summary>Where the text is shown.</summary>
    public ITextDisplay? TextDisplay { get; set; }

    /// <summary>Shown while the text is empty.</summary>
    public Node? Placeholder { get; set; }

    /// <summary>The most characters it takes; 0 for no limit.</summary>
    public int CharacterLimit { get; set; }

    public bool IsFocused { get; private set; }

    /// <summary>The caret as a character index into the text.</summary>
    public int CaretPosition { get; set; }

    public string Text
    {
        get => text;
        set => SetText(value);
    }

    public void ActivateInputField() => EventSystem.SetSelected(this);

    public void DeactivateInputField()
    {
        // Only the current selection is cleared, so another control's focus is left alone.
        if (EventSystem.Selected == this) EventSystem.SetSelected(null);
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (IsInteractable()) ActivateInputField();
    }

    protected internal override void Selected()
    {
        if (IsFocused) return;
        IsFocused = true;
        textAtFocus = text;
        CaretPosition = text.Length;
        SetDirty();
    }

    protected internal override void Deselected()
    {
        if (!IsFocused) return;
        IsFocused = false;
        SetDirty();
        OnEndEdit.Invoke(text);
    }

    protected internal override void Update()
    {
        if (!IsFocused) return;
        // A field that stops being interactable while focused gives up its focus, which ends the
        // edit.
        if (!IsInteractable())
        {
            DeactivateInputField();
            return;
        }
        if (Input.TypedText.Length > 0) Insert(Input.TypedText);
        foreach (var key in Input.KeysPressed)
        {
            // Enter or Escape can end the focus mid-loop; the keys left in this frame must then
            // not edit the text.
            if (!IsFocused) break;
            Press(key);
        }
    }

    private void Press(Key key)
    {
        // CaretPosition can be set from outside to any value, so it is brought into range before
        // it is used as an index.
        var caret = Math.Clamp(CaretPosition, 0, text.Length);
        switch (key)
        {
            case Key.Backspace when caret > 0:
                CaretPosition = caret - 1;
                SetText(text.Remove(caret - 1, 1));
                break;
            case Key.Delete when caret < text.Length:
                SetText(text.Remove(caret, 1));
                break;
            case Key.Left:
                CaretPosition = Math.Max(0, caret - 1);
                break;
            case Key.Right:
                CaretPosition = Math.Min(text.Length, caret + 1);
                break;
            case Key.Enter:
                DeactivateInputField();
                break;
            case Key.Escape:
                // Restoring comes before leaving, so OnEndEdit reports the restored text.
                SetText(textAtFocus);
                DeactivateInputField();
                break;
        }
    }

    private void Insert(string typed)
    {
        var clean = new string(typed.Where(c => !char.IsControl(c)).ToArray());
        // Keeps only what still fits: with limit 5 and text "abcd", typing "xy" inserts "x". The
        // inner Max gives 0 when the text is already longer than a lowered limit, where a negative
        // length would throw.
        if (CharacterLimit > 0) clean = clean[..Math.Min(clean.Length, Math.Max(0, CharacterLimit - text.Length))];
        if (clean.Length == 0) return;
        var caret = Math.Clamp(CaretPosition, 0, text.Length);
        // Set before SetText so that OnValueChanged handlers already see the caret after the
        // inserted text.
        CaretPosition = caret + clean.Length;
        SetText(text.Insert(caret, clean));
    }

    private void SetText(string value)
    {
        value ??= "";
        if (CharacterLimit > 0 && value.Length > CharacterLimit) value = value[..CharacterLimit];
        CaretPosition = Math.Clamp(CaretPosition, 0, value.Length);
        var changed = value != text;
        text = value;
        if (TextDisplay != null) TextDisplay.Text = value;
        Placeholder?.SetActive(value.Length == 0);
        SetDirty();
        // Raised last, once text, caret and display agree, and only for a real change; setting the
        // same text still refreshes the display.
        if (changed) OnValueChanged.Invoke(value);
    }

    protected internal override void OnCloned(CloneMap map)
    {
        OnValueChanged = new UIAction<string>();
        OnEndEdit = new UIAction<string>();
    }
}
