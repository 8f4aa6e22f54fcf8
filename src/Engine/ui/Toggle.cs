/*
 * Holds an on/off state and keeps a check mark, listeners and an optional group in step with it.
 * Clicks, IsOn and SetIsOnWithoutNotify all end in Set. When a toggle turns on, Set tells the
 * group, which clears IsOn on the others.
 */
namespace Stillpond.Engine.UI;

/// <summary>An on/off switch the player clicks; in a group, turning one on turns the others off.</summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    private bool isOn;
    private ToggleGroup? group;

    public UIAction<bool> OnValueChanged { get; private set; } = new();

    /// <summary>The node shown while the toggle is on (a check mark), if any.</summary>
    public Node? Checkmark { get; set; }

    public bool IsOn
    {
        get => isOn;
        set => Set(value, true);
    }

    public ToggleGroup? Group
    {
        get => group;
        set
        {
            if (group == value) return;
            group?.Unregister(this);
            group = value;
            group?.Register(this);
            if (isOn) group?.NotifyOn(this);
        }
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, false);

    public void OnPointerClick(PointerEventData eventData)
    {
        if (!IsActiveAndEnabled || !IsInteractable()) return;
        // Here a click cannot clear the lit toggle, though code still can through IsOn.
        if (isOn && group is { AllowSwitchOff: false }) return;
        IsOn = !isOn;
    }

    private void Set(bool value, bool notify)
    {
        if (isOn == value) return;
        isOn = value;
        // isOn is already stored, and the others switch off, raising their own events, before this
        // toggle's listeners run.
        if (value) group?.NotifyOn(this);
        Checkmark?.SetActive(value);
        SetDirty();
        if (notify) OnValueChanged.Invoke(value);
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        group?.Register(this);
        Checkmark?.SetActive(isOn);
    }

    protected internal override void OnDestroy() => group?.Unregister(this);

    protected internal override void OnCloned(CloneMap map) => OnValueChanged = new UIAction<bool>();
}
