/*
 * Holds the toggles that registered through their Group property and, when one reports itself on,
 * turns the others off.
 */
namespace GinRummy.Engine.Widgets;

/// <summary>Keeps at most one of its toggles on.</summary>
public sealed class ToggleGroup
{
    private readonly List<Toggle> toggles = [];

    public bool AllowSwitchOff { get; set; }

    internal void Register(Toggle t)
    {
        if (!toggles.Contains(t))
        {
            toggles.Add(t);
        }
    }

    internal void Unregister(Toggle t) => toggles.Remove(t);

    internal void NotifyOn(Toggle t)
    {
        // Loops over a copy, because a ValueChanged handler may change the membership meanwhile.
        foreach (var other in toggles.ToArray())
        {
            if (other != t && other.IsOn)
            {
                other.IsOn = false;
            }
        }
    }
}
