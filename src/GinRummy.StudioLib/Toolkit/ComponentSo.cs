using GinRummy.Engine.Host;
using GinRummy.Engine.Scene;
using GinRummy.Engine.Widgets;
using GinRummy.StudioLib.Navigation;

namespace GinRummy.StudioLib.Toolkit;

/// <summary>
/// The sound switch, stored under "ComponentSoss" and on only when it holds exactly 1 (off on a fresh install);
/// as a component, the toggle button on its node: each press flips the switch and shows the new state's
/// picture and caption.
/// </summary>
public sealed class ComponentSo : Component
{
    public const string SO = "ComponentSoss";

    private Button? b;

    /// <summary>The button's picture while sound is on; none keeps the picture as laid out.</summary>
    public Sprite? SoOn { get; set; }

    public Sprite? SoOff { get; set; }

    /// <summary>The caption of the button's label while sound is on; none keeps the label as laid out.</summary>
    public string? TextOn { get; set; }

    public string? TextOff { get; set; }

    public static bool IsSound(GameContext context) => StudioSettings.Sound.Read((context ?? throw new ArgumentNullException(nameof(context))).Store) == 1;

    public static void SaveSound(GameContext context, bool isSound) => StudioSettings.Sound.Write((context ?? throw new ArgumentNullException(nameof(context))).Store, isSound ? 1 : 0);

    /// <summary>Shows the picture and caption of the stored state.</summary>
    public void Refresh()
    {
        var on = IsSound(Context);
        if ((on ? SoOn : SoOff) is { } sprite && Node.GetComponent<Image>() is { } image)
        {
            image.Sprite = sprite;
        }

        if ((on ? TextOn : TextOff) is { } caption && Node.GetComponentInChildren<Label>(true) is { } label)
        {
            label.Text = caption;
        }
    }

    protected override void Start()
    {
        b = Node.GetComponent<Button>();
        b?.AddClick(Toggle);
        Refresh();
    }

    private void Toggle()
    {
        SaveSound(Context, !IsSound(Context));
        Refresh();
    }
}
