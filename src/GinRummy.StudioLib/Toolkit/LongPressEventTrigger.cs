using GinRummy.Engine.Input;
using GinRummy.Engine.Scene;

namespace GinRummy.StudioLib.Toolkit;

/// <summary>
/// Runs <see cref="OnLongPress"/> once when a press on its node is held longer than
/// <see cref="DurationThreshold"/> seconds of game time; releasing or leaving the node first fires nothing, and a
/// new press is needed to fire again.
/// </summary>
public sealed class LongPressEventTrigger : Component, IPointerDownHandler, IPointerUpHandler, IKeepsTime
{
    public float DurationThreshold { get; set; } = 0.5f;

    public bool IsPointerDown { get; private set; }

    /// <summary>A press held still sends no event; the half second is counted frame by frame.</summary>
    public bool IsCounting => IsPointerDown && !LongPressTriggered;

    public bool LongPressTriggered { get; private set; }

    public float TimePressStarted { get; private set; }

    public event Action? OnLongPress;

    public void OnPointerDown(PointerEventData e)
    {
        TimePressStarted = Clock.Time;
        IsPointerDown = true;
        LongPressTriggered = false;
    }

    public void OnPointerUp(PointerEventData e) => IsPointerDown = false;

    protected override void Update(float deltaTime)
    {
        // Leaving the node ends the press as a release does; so does a drag taking the pointer away.
        if (IsPointerDown && Screen?.Host.Input is { } input && (input.PressedNode == null || input.IsDragging || !IsOver(input.HoverNode)))
        {
            IsPointerDown = false;
        }

        if (IsPointerDown && !LongPressTriggered && Clock.Time - TimePressStarted > DurationThreshold)
        {
            LongPressTriggered = true;
            OnLongPress?.Invoke();
        }
    }

    protected override void OnDisable() => IsPointerDown = false;

    private bool IsOver(Node? hover) => hover != null && (hover == Node || hover.IsDescendantOf(Node));
}
