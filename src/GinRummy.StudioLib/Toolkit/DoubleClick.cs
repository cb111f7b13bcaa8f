using GinRummy.Engine.Input;
using GinRummy.Engine.Scene;

namespace GinRummy.StudioLib.Toolkit;

/// <summary>
/// Runs <see cref="OnDoubleClick"/> when <see cref="NumberOfClicks"/> presses on its node come within
/// <see cref="Clickdelay"/> seconds of game time of the series' first; a series older than a second, or one press
/// too many, starts again.
/// </summary>
public sealed class DoubleClick : Component, IPointerClickHandler
{
    /// <summary>Presses counted in the current series.</summary>
    public float Clicked { get; private set; }

    /// <summary>Game time of the series' first press.</summary>
    public float Clicktime { get; private set; }

    public float Clickdelay { get; set; } = 0.5f;

    public int NumberOfClicks { get; set; } = 2;

    public event Action? OnDoubleClick;

    public void OnPointerClick(PointerEventData e) => Press();

    /// <summary>One press at the current game time.</summary>
    public void Press()
    {
        var now = Clock.Time;
        Clicked++;
        if (Clicked == 1)
        {
            Clicktime = now;
        }

        if (Clicked >= NumberOfClicks && now - Clicktime < Clickdelay)
        {
            Clicked = 0;
            Clicktime = 0;
            OnDoubleClick?.Invoke();
            return;
        }

        if (Clicked > NumberOfClicks || now - Clicktime > 1f)
        {
            Clicked = 0;
        }
    }
}
