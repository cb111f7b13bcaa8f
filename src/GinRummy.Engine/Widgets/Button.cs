/*
 * Turns pointer clicks, or direct calls to Click, into a run of the registered actions, and works
 * out a tint from the host's input state each time it is read. No pressed or hover state is kept
 * here, which is why the down and up handlers are empty.
 */
using GinRummy.Engine.Input;
using GinRummy.Engine.Scene;

namespace GinRummy.Engine.Widgets;

/// <summary>A pressable node: tints its picture by state and runs its click actions on a click.</summary>
public sealed class Button : Component, IPointerClickHandler, IPointerDownHandler, IPointerUpHandler
{
    private List<Action> onClick = [];

    public bool Interactable { get; set; } = true;

    public ColorSet Colors { get; set; } = ColorSet.Default;

    public bool Selected { get; set; }

    public Rgba CurrentTint
    {
        // The first match wins: disabled hides pressed, hover and selected. A press dragged off
        // the node loses the pressed tint, and without a screen only the disabled, selected or
        // normal tint can result.
        get
        {
            var input = Screen?.Host.Input;
            Rgba c;
            if (!Interactable)
            {
                c = Colors.Disabled;
            }
            else if (input?.PressedNode == Node && input.HoverNode == Node)
            {
                c = Colors.Pressed;
            }
            else if (input?.HoverNode == Node)
            {
                c = Colors.Highlighted;
            }
            else
            {
                c = Selected ? Colors.Selected : Colors.Normal;
            }

            // Alpha is scaled too, and each channel is capped at 1: 0.78 times 2 gives 1.
            var m = Colors.ColorMultiplier;
            return new Rgba(Math.Min(1, c.R * m), Math.Min(1, c.G * m), Math.Min(1, c.B * m), Math.Min(1, c.A * m));
        }
    }

    public void AddClick(Action action) => onClick.Add(action);

    public void RemoveAllClicks() => onClick.Clear();

    /// <summary>Runs the click actions as a pointer click would; ignored while not interactable.</summary>
    public void Click()
    {
        if (!Interactable || !IsActiveAndEnabled)
        {
            return;
        }

        // Iterates over a copy, so an action may add or clear clicks; such changes take effect
        // from the next click.
        foreach (var a in onClick.ToArray())
        {
            a();
        }
    }

    public void OnPointerClick(PointerEventData e) => Click();

    public void OnPointerDown(PointerEventData e)
    {
    }

    public void OnPointerUp(PointerEventData e)
    {
    }

    protected override void OnAttached() => Node.CatchesInput = true;

    protected override void OnCloned()
    {
        // A new list with the same delegates keeps later additions or clearing from reaching a
        // list shared with the source.
        onClick = [.. onClick];
    }
}
