using System.Numerics;
using GinRummy.Engine.Host;
using GinRummy.Engine.Scene;
using GinRummy.Engine.Widgets;
using GinRummy.StudioLib.Localization;
using GinRummy.StudioLib.Toolkit;

namespace GinRummy.StudioLib.Services;

/// <summary>
/// The game services' own notice of a newly unlocked achievement: a card that slides down at the top of the
/// screen for a few seconds. It is not a toast, so it never keeps the game's own toasts off the screen.
/// </summary>
public sealed class AchievementBanner : Component, IKeepsTime
{
    public const string BannerName = "AchievementBanner";
    public const float Seconds = 3.5f;
    public const float SlideTime = 0.25f;

    private const float RestY = 400f;
    private const float Travel = 160f;

    private float age;

    public bool IsCounting => true;

    /// <summary>Shows the banner for <paramref name="info"/> on the current screen, in place of any banner already up.</summary>
    public static Node? Show(GameContext context, AchievementInfo info)
    {
        ArgumentNullException.ThrowIfNull(context);
        ArgumentNullException.ThrowIfNull(info);
        var translations = Translations.Of(context);
        var screen = context.Host?.CurrentScreen;
        if (screen == null)
        {
            return null;
        }

        foreach (var old in screen.Children.Where(n => n.Name == BannerName).ToList())
        {
            old.Destroy();
        }

        var root = Ui.Node(screen, BannerName, 0, RestY + Travel, 820, 130);
        var card = CardFrame.Build(root, "Card", 0, 0, 820, 130);
        card.CatchesInput = false;
        var badge = Ui.Rect(card, "Badge", -340, 0, 84, 84, UiTheme.Gold, 42).Node;
        Ui.Label(badge, "Text", "★", 0, 2, 84, 84, new TextStyle(48, UiTheme.Ink) { Bold = true });
        Ui.Label(card, "TextHeading", translations.GetText("achievement_unlocked"), 50, 26, 660, 40, new TextStyle(UiTheme.SmallSize, UiTheme.Gold) { Align = HorizontalAlign.Left });
        Ui.Label(card, "TextTitle", translations.GetText(info.TitleTag), 50, -20, 660, 52, new TextStyle(UiTheme.BodySize, UiTheme.Cream) { Align = HorizontalAlign.Left, Bold = true });
        root.AddComponent(new AchievementBanner());
        return root;
    }

    protected override void Update(float deltaTime)
    {
        age += deltaTime;
        if (age >= Seconds)
        {
            Node.Destroy();
            return;
        }

        // Slides in, waits, slides back out; always drawn above the rest of the screen.
        var t = Math.Min(Math.Min(age, Seconds - age) / SlideTime, 1f);
        var eased = 1f - ((1f - t) * (1f - t));
        Node.Position = new Vector2(0, RestY + (Travel * (1f - eased)));
        Node.Alpha = eased;
        if (Node.Parent is { } parent && parent.Children[^1] != Node)
        {
            Node.SetAsLastSibling();
        }
    }
}
