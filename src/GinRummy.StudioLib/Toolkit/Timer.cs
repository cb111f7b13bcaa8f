using System.Collections;
using System.Globalization;
using GinRummy.Engine.Scene;
using GinRummy.Engine.Timing;
using GinRummy.Engine.Widgets;

namespace GinRummy.StudioLib.Toolkit;

/// <summary>
/// A countdown of <see cref="TimeSeconds"/> whole seconds, each counted down in hundredths by frame time, shown on
/// an optional label ("{0:00}", "00" once finished) and an optional bar that empties from full. It is made paused;
/// <see cref="StartTime"/> resets it and runs it a tenth of a second later.
/// </summary>
public sealed class Timer : Component, IKeepsTime
{
    public int TimeSeconds { get; set; } = 200;

    public Label? TextTime { get; set; }

    /// <summary>The bar whose fill amount shows the time left.</summary>
    public Image? TimeBar { get; set; }

    /// <summary>Whole seconds left; below 0 once the countdown has run out.</summary>
    public float Seconds { get; private set; }

    /// <summary>Hundredths of the current second, counting down from 100.</summary>
    public float Milliseconds { get; private set; }

    public bool IsTimeFinish { get; private set; }

    public bool IsPauseTime { get; private set; } = true;

    public bool IsCounting => !IsPauseTime || (Seconds < 0 && !IsTimeFinish);

    public event Action? TimeFinished;

    public void ResetTime()
    {
        IsTimeFinish = false;
        Milliseconds = 0;
        Seconds = TimeSeconds;
        Refresh();
    }

    public void StartTime()
    {
        ResetTime();
        QuitPause();
    }

    /// <summary>Ends the pause a tenth of a second from now.</summary>
    public void QuitPause() => StartRoutine(Unpause());

    public void Pause() => IsPauseTime = true;

    public void UpTime(int secondsUp) => Seconds += secondsUp;

    /// <summary>The whole seconds already used (not the seconds left).</summary>
    public int GetSecondsToFinish() => (int)(TimeSeconds - Seconds);

    public int GetMillisToFinish() => (int)Milliseconds + (1000 * (int)(TimeSeconds - Seconds));

    public void SetBarColor(Rgba c)
    {
        if (TimeBar != null)
        {
            TimeBar.Color = c;
        }
    }

    /// <summary>Colours the first picture on the bar's node or below it, the bar itself when it is a picture.</summary>
    public void SetBackgroundColor(Rgba c)
    {
        if (TimeBar?.Node.GetComponentInChildren<Image>(true) is { } image)
        {
            image.Color = c;
        }
    }

    /// <summary>The bar's fill: the time left as a share of the whole, from 1 down to 0.</summary>
    public float FillAmount => TimeSeconds == 0 ? 0f : (Seconds + ((int)Milliseconds / 100f)) / TimeSeconds;

    protected override void Update(float deltaTime)
    {
        if (!IsPauseTime)
        {
            if (Milliseconds <= 0)
            {
                if (Seconds >= 0)
                {
                    Seconds--;
                }

                Milliseconds = 100;
            }

            Milliseconds -= deltaTime * 100;
            Refresh();
        }

        if (Seconds < 0 && !IsTimeFinish)
        {
            IsTimeFinish = true;
            if (TextTime != null)
            {
                TextTime.Text = "00";
            }

            TimeFinished?.Invoke();
        }
    }

    private IEnumerator Unpause()
    {
        yield return Wait.Seconds(0.1f);
        IsPauseTime = false;
    }

    private void Refresh()
    {
        if (TextTime != null)
        {
            // Run out, it reads "00" rather than a negative count.
            TextTime.Text = Seconds < 0 ? "00" : string.Format(CultureInfo.InvariantCulture, "{0:00}", Seconds);
        }

        if (TimeBar != null)
        {
            TimeBar.FillAmount = Math.Clamp(FillAmount, 0f, 1f);
        }
    }
}
