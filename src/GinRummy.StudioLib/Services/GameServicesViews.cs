/*
 * Builds the two panels that LocalGameServices opens, one for leaderboards and one for
 * achievements. Both go through OpenCard, which removes a view already open, lays a dimmed view
 * over the current screen and returns the card to fill. BuildColumn or BuildAchievementRow then
 * adds the content, reading scores and progress from the client once, so an open panel does not
 * follow later changes. Positions are offsets from the parent's centre, with larger y values
 * higher up. The public methods return null when there is no current screen.
 */
using System.Globalization;
using System.Numerics;
using GinRummy.Engine.Host;
using GinRummy.Engine.Scene;
using GinRummy.Engine.Widgets;
using GinRummy.StudioLib.Localization;
using GinRummy.StudioLib.Toolkit;

namespace GinRummy.StudioLib.Services;

/// <summary>The leaderboard and achievement views of the local game services, built as panels over the current screen.</summary>
public static class GameServicesViews
{
    /// <summary>
    /// Both panels carry this name, and OpenCard finds the view to replace by it, so opening one
    /// panel closes the other.
    /// </summary>
    public const string ViewName = "GameServicesView";
    /// <summary>
    /// Far fewer than the entries the store may keep, so a player ranked ninth or lower has no row
    /// of their own in the panel.
    /// </summary>
    public const int RowsShown = 8;

    private const float CardWidth = 1320f;
    private const float CardHeight = 880f;

    private static readonly Rgba Dim = new(0f, 0f, 0f, 0.62f);
    private static readonly Rgba RowColor = new(1f, 1f, 1f, 0.06f);
    /// <summary>
    /// Marks the player's own leaderboard row and also the unlocked achievements.
    /// </summary>
    private static readonly Rgba MineColor = new(0.95f, 0.76f, 0.31f, 0.22f);
    private static readonly Rgba Muted = new(1f, 0.97f, 0.9f, 0.55f);
    private static readonly Rgba BarBack = new(1f, 1f, 1f, 0.12f);

    /// <summary>The leaderboards side by side, each with its best entries; the player's own row stands out.</summary>
    public static Node? ShowLeaderboards(LocalGameServices client, IReadOnlyList<LeaderboardInfo> boards)
    {
        ArgumentNullException.ThrowIfNull(client);
        ArgumentNullException.ThrowIfNull(boards);
        var translations = Translations.Of(client.Context);
        var card = OpenCard(client, "PanelLeaderboards", translations.GetText("leaderboards"));
        // Without a screen the result is null; with an empty board list the framed view still
        // opens, and returning here avoids dividing by zero below.
        if (card == null || boards.Count == 0)
        {
            return card?.Parent;
        }

        // The card keeps 40 free at each side and 40 between columns. Two boards give (1320 - 80 -
        // 40) / 2 = 600 each, centred at -320 and 320; a single board gets 1240, centred at 0.
        var columnWidth = (CardWidth - 80f - (40f * (boards.Count - 1))) / boards.Count;
        for (var i = 0; i < boards.Count; i++)
        {
            var x = (-CardWidth / 2f) + 40f + (columnWidth / 2f) + (i * (columnWidth + 40f));
            BuildColumn(client, card, boards[i], client.PlayerName, x, columnWidth);
        }

        return card.Parent;
    }

    /// <summary>Every achievement with its state and progress.</summary>
    public static Node? ShowAchievements(LocalGameServices client)
    {
        ArgumentNullException.ThrowIfNull(client);
        var translations = Translations.Of(client.Context);
        var all = GameServicesCatalog.Achievements;
        var unlocked = all.Count(a => client.IsUnlocked(a.Id));
        var card = OpenCard(client, "PanelAchievements", translations.GetText("achievements"));
        if (card == null)
        {
            return null;
        }

        Ui.Label(card, "TextSummary", translations.GetText("unlocked") + ": " + Num(unlocked) + " / " + Num(all.Count), 0, 300, 900, 44, new TextStyle(UiTheme.SmallSize, UiTheme.Gold));
        var list = Ui.Node(card, "List", 0, -20, CardWidth - 80, 560);
        const float rowHeight = 104f;
        for (var i = 0; i < all.Count; i++)
        {
            // Rows step down by 116, the height plus a gap of 12, so five achievements sit at 240,
            // 124, 8, -108 and -224.
            BuildAchievementRow(client, list, all[i], 240 - (i * (rowHeight + 12)), rowHeight);
        }

        return card.Parent;
    }

    /// <summary>
    /// Opens the empty framed view and returns its card, or null when the context has no host or
    /// the host no current screen. Callers add their rows to the card afterwards.
    /// </summary>
    private static Node? OpenCard(LocalGameServices client, string name, string title)
    {
        var translations = Translations.Of(client.Context);
        var screen = client.Context.Host?.CurrentScreen;
        if (screen == null)
        {
            return null;
        }

        // One view at a time: a new one replaces the old.
        foreach (var old in screen.Descendants().Where(n => n.Name == ViewName).ToList())
        {
            // The matches were copied to a list first, so removing nodes cannot disturb the search
            // through the tree.
            old.Destroy();
        }

        var view = Ui.Node(screen, ViewName, 0, 0, Screen.Width, Screen.Height);
        view.AddComponent(new Image { Color = Dim });
        view.CatchesInput = true;
        // Kept in a variable because the close button below calls its Close method.
        var component = view.AddComponent(new ServicesView());

        var card = CardFrame.SlideIn(CardFrame.Build(view, name, 0, 0, CardWidth, CardHeight));
        var heading = Ui.Label(card, "TextTitle", title, 0, 370, CardWidth - 200, 80, new TextStyle(UiTheme.HeadingSize, UiTheme.Gold) { Bold = true });
        heading.Shadow = true;
        Ui.Button(card, "ButtonClose", translations.GetText("close"), 0, -372, 360, 92, UiTheme.Neutral, component.Close);
        // Has to be on the heading before DialogDefault is added, since that paints the frame at
        // once.
        heading.Node.AddComponent(new DialogOwnColor());

        // Painted now, the frame only: the rows added next keep their own colours.
        view.AddComponent(new DialogDefault { LandscapeScale = 1f, CardName = name });
        view.AddComponent(new DialogKeys());
        return card;
    }

    private static void BuildColumn(LocalGameServices client, Node card, LeaderboardInfo board, string me, float x, float width)
    {
        var translations = Translations.Of(client.Context);
        var column = Ui.Node(card, "Board_" + board.Id, x, -10, width, 620);
        Ui.Label(column, "TextBoard", translations.GetText(board.TitleTag), 0, 280, width, 56, new TextStyle(UiTheme.BodySize, UiTheme.Cream) { Bold = true });
        Ui.Rect(column, "Rule", 0, 246, width, 3, UiTheme.Gold.WithAlpha(0.6f));
        // Uses the same offset and width as the names in the rows below, so header and names line
        // up; the score header does likewise.
        Ui.Label(column, "TextPlayerHeader", translations.GetText("player"), (-width / 2f) + 90 + ((width - 260) / 2f), 215, width - 260, 40, new TextStyle(UiTheme.SmallSize, Muted) { Align = HorizontalAlign.Left });
        Ui.Label(column, "TextScoreHeader", translations.GetText("score"), (width / 2f) - 80, 215, 150, 40, new TextStyle(UiTheme.SmallSize, Muted) { Align = HorizontalAlign.Right });

        // Entries arrive sorted best first, so the index gives the rank; equal scores still get
        // consecutive ranks.
        var entries = client.GetEntries(board.Id);
        if (entries.Count == 0)
        {
            Ui.Picture(column, "ImageEmpty", UiTheme.Crown, 0, 80, 160, 120, new Rgba(1f, 1f, 1f, 0.35f)).PreserveAspect = true;
            Ui.Label(column, "TextEmpty", translations.GetText("no_scores_yet"), 0, -40, width - 40, 100, new TextStyle(UiTheme.BodySize, Muted));
            return;
        }

        const float rowHeight = 56f;
        for (var i = 0; i < Math.Min(RowsShown, entries.Count); i++)
        {
            var e = entries[i];
            // Each row is 64 below the one before: the first at 160, the eighth at -288.
            var y = 160 - (i * (rowHeight + 8));
            // The own row is found by exact name. While signed out the client's name is "", which
            // matches no entry with a real name.
            var row = Ui.Rect(column, "Row" + Num(i + 1), 0, y, width, rowHeight, e.Name == me ? MineColor : RowColor, 14).Node;
            var rankColor = i == 0 ? UiTheme.Gold : UiTheme.Cream;
            Ui.Label(row, "TextRank", Num(i + 1), (-width / 2f) + 40, 0, 60, rowHeight, new TextStyle(UiTheme.SmallSize, rankColor) { Bold = true });
            // The name starts 90 from the left edge, after the rank. In a column 600 wide it spans
            // -210 to 130, and the score spans 145 to 295, so the two do not overlap.
            Ui.Label(row, "TextName", e.Name, (-width / 2f) + 90 + ((width - 260) / 2f), 0, width - 260, rowHeight, new TextStyle(UiTheme.SmallSize, UiTheme.Cream) { Align = HorizontalAlign.Left });
            Ui.Label(row, "TextScore", Num(e.Score), (width / 2f) - 80, 0, 150, rowHeight, new TextStyle(UiTheme.SmallSize, UiTheme.Gold) { Align = HorizontalAlign.Right, Bold = true });
        }
    }

    private static void BuildAchievementRow(LocalGameServices client, Node list, AchievementInfo info, float y, float height)
    {
        var translations = Translations.Of(client.Context);
        var width = list.Size.X;
        var progress = client.GetProgress(info.Id);
        // The same threshold as LocalGameServices.IsUnlocked, so the rows agree with the count in
        // the summary.
        var unlocked = progress >= 100f;
        var row = Ui.Rect(list, "Achievement_" + info.Id, 0, y, width, height, unlocked ? MineColor : RowColor, 18).Node;

        var badge = Ui.Rect(row, "Badge", (-width / 2f) + 62, 0, 76, 76, unlocked ? UiTheme.Gold : UiTheme.Neutral, 38).Node;
        Ui.Label(badge, "TextBadge", "★", 0, 2, 76, 76, new TextStyle(44, unlocked ? UiTheme.Ink : Muted) { Bold = true });

        // The 440 left out holds the badge on the left and the state with its bar on the right.
        // For a list 1240 wide the text is 800 wide and spans -500 to 300, while the state begins
        // at 335.
        var textWidth = width - 440;
        var textX = (-width / 2f) + 120 + (textWidth / 2f);
        Ui.Label(row, "TextTitle", translations.GetText(info.TitleTag), textX, 20, textWidth, 46, new TextStyle(UiTheme.BodySize, unlocked ? UiTheme.Cream : Muted) { Align = HorizontalAlign.Left, Bold = true });
        Ui.Label(row, "TextDescription", translations.GetText(info.DescriptionTag), textX, -22, textWidth, 38, new TextStyle(26, Muted) { Align = HorizontalAlign.Left });

        var stateX = (width / 2f) - 150;
        Ui.Label(row, "TextState", translations.GetText(unlocked ? "unlocked" : "locked"), stateX, 20, 270, 40, new TextStyle(UiTheme.SmallSize, unlocked ? UiTheme.Gold : Muted) { Bold = unlocked });
        const float barWidth = 190f;
        Ui.Rect(row, "ProgressBar", stateX - 40, -22, barWidth, 16, BarBack, 8);
        // At least 16, the bar's own height, so slight progress still shows as a rounded dot: 5
        // per cent would be 9.5 and becomes 16, while 50 per cent gives 95.
        var fillWidth = MathF.Max(16f, barWidth * progress / 100f);
        if (progress > 0f)
        {
            // The centre moves with the width so that the left edge stays on the bar's left edge,
            // 335 in a row 1240 wide; at 50 per cent the centre is 382.5.
            Ui.Rect(row, "ProgressFill", stateX - 40 - (barWidth / 2f) + (fillWidth / 2f), -22, fillWidth, 16, UiTheme.Gold, 8);
        }

        // Rounded down, so 99.9 reads as 99 and "100 %" appears only on an unlocked achievement.
        Ui.Label(row, "TextProgress", Num((int)MathF.Floor(progress)) + " %", stateX + 100, -22, 80, 32, new TextStyle(24, Muted) { Align = HorizontalAlign.Right });
        row.Size = new Vector2(width, height);
    }

    /// <summary>
    /// The invariant culture keeps numbers, and the row names made from them, the same under any
    /// system setting.
    /// </summary>
    private static string Num(long n) => n.ToString(CultureInfo.InvariantCulture);
}
