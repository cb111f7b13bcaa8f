using System.Globalization;
using GinRummy.Engine.Widgets;
using GinRummy.Rules;

namespace GinRummy.Game.Shared;

/// <summary>
/// One toggle for each opponent level of the registry, in its order, one of them on: how the settings and the
/// statistics screens choose a level.
/// </summary>
public sealed class LevelToggles
{
    private readonly List<(OpponentLevel Level, Toggle Toggle)> toggles = [];

    /// <summary>The node name of a level's toggle ("ToggleClassic"): outside scripts click it by this name.</summary>
    public static string NodeName(OpponentLevel level)
    {
        ArgumentNullException.ThrowIfNull(level);
        return "Toggle" + char.ToUpper(level.Id[0], CultureInfo.InvariantCulture) + level.Id[1..];
    }

    public void Add(OpponentLevel level, Toggle toggle)
    {
        ArgumentNullException.ThrowIfNull(level);
        ArgumentNullException.ThrowIfNull(toggle);
        toggles.Add((level, toggle));
    }

    public Toggle this[OpponentLevel level] => toggles.First(t => t.Level == level).Toggle;

    /// <summary>The level whose toggle is on; the default one while none is.</summary>
    public OpponentLevel Selected
    {
        get
        {
            foreach (var (level, toggle) in toggles)
            {
                if (toggle.IsOn)
                {
                    return level;
                }
            }

            return OpponentLevels.Default;
        }
    }

    /// <summary>Turns on <paramref name="level"/>'s toggle, and the others off, telling no one.</summary>
    public void Show(OpponentLevel level)
    {
        foreach (var (l, toggle) in toggles)
        {
            toggle.SetIsOnWithoutNotify(l == level);
        }
    }

    /// <summary><paramref name="chosen"/> hears of every level turned on from now on.</summary>
    public void OnChosen(Action<OpponentLevel> chosen)
    {
        ArgumentNullException.ThrowIfNull(chosen);
        foreach (var (level, toggle) in toggles)
        {
            toggle.ValueChanged += on =>
            {
                if (on)
                {
                    chosen(level);
                }
            };
        }
    }

    /// <summary>Turns on the level <paramref name="steps"/> after the selected one, round the list, as a click would.</summary>
    public void Step(int steps)
    {
        if (toggles.Count == 0)
        {
            return;
        }

        var at = toggles.FindIndex(t => t.Level == Selected);
        var next = (((at + steps) % toggles.Count) + toggles.Count) % toggles.Count;
        toggles[next].Toggle.IsOn = true;
    }
}
