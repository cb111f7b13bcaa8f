/*
 * Holds an on/off state and keeps the check mark and an optional ToggleGroup in line with it.
 * Clicks and both setters end in Set, which stores the state, lets the group switch the others
 * off, and only then raises ValueChanged. Joining a group while on switches its other toggles off.
 */
using GinRummy.Engine.Input;
using GinRummy.Engine.Scene;

namespace GinRummy.Engine.Widgets;

/// <summary>An on/off switch; a click flips it, and its check mark shows while it is on.</summary>
public sealed class Toggle : Component, IPointerClickHandler
{
    private bool isOn;
    private ToggleGroup? group;

    public event Action<bool>? ValueChanged;

    public bool Interactable { get; set; } = true;

    /// <summary>Shown while the toggle is on.</summary>
    public Node? Checkmark { get; set; }

    public ToggleGroup? Group
    {
        get => group;
        set
        {
            group?.Unregister(this);
            group = value;
            group?.Register(this);
            if (isOn)
            {
                group?.NotifyOn(this);
            }
        }
    }

    public bool IsOn
    {
        get => isOn;
        set => Set(value, true);
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, false);

    public void OnPointerClick(PointerEventData e)
    {
        if (!Interactable)
        {
            return;
        }

        // In a group without AllowSwitchOff a click cannot turn the lit toggle off; code still
        // can, through IsOn.
        if (isOn && group is { AllowSwitchOff: false })
        {
            return;
        }

        IsOn = !isOn;
    }

    protected override void OnAttached() => Node.CatchesInput = true;

    protected override void Awake() => Checkmark?.SetActive(isOn);

    protected override void OnDestroy() => group?.Unregister(this);

    private void Set(bool value, bool notify)
    {
        // An unchanged value raises no event, but still brings the check mark in line.
        if (isOn == value)
        {
            Checkmark?.SetActive(isOn);
            return;
        }

        isOn = value;
        Checkmark?.SetActive(value);
        if (value)
        {
            // The others go off through IsOn, so they raise their own ValueChanged even when this
            // call is silent.
            group?.NotifyOn(this);
        }

        if (notify)
        {
            ValueChanged?.Invoke(value);
        }
    }
}
