using System.Globalization;
using System.Numerics;
using GinRummy.Engine.Platform;
using GinRummy.Engine.Scene;
using GinRummy.Engine.Store;
using GinRummy.Engine.Widgets;
using GinRummy.Game.Prefs;
using GinRummy.Game.Shared;
using GinRummy.Game.Stats;
using GinRummy.Rules;
using GinRummy.StudioLib.Coins;
using GinRummy.StudioLib.Localization;
using GinRummy.StudioLib.Navigation;
using GinRummy.StudioLib.Services;
using GinRummy.StudioLib.Toolkit;

namespace GinRummy.Game.Finish;

/// <summary>
/// The finish screen: the match's result and final scores, the mode's won and lost matches, ten coins for a win
/// flying into the balance, and the buttons for the leaderboard, the achievements, sharing and the next match.
/// </summary>
public sealed class CanvasFinish : Component
{
    public const Seat Human = Seat.Human;
    public const Seat Cpu = Seat.Cpu;
    public const float ToastSeconds = 2f;
    public const float ToastY = -478f;

    private GamePref GamePref => GamePref.Of(Context);

    private Translations Translations => Translations.Of(Context);

    /// <summary>The award label: "+" and the coins still to fly.</summary>
    public Label? TextCoins { get; set; }

    /// <summary>The result headline.</summary>
    public Label? TextOutcome { get; set; }

    public Label? TextVictories { get; set; }

    public Label? Victories { get; set; }

    public Label? TextLosses { get; set; }

    public Label? Losses { get; set; }

    /// <summary>Final accumulated points: index 0 the player, index 1 the computer.</summary>
    public Label?[] SeatPoints { get; set; } = new Label?[2];

    public Node? CoinEffectPref { get; set; }

    public Node? CoinsNewCoins { get; set; }

    public Node? CoinsUpMeter { get; set; }

    public Node? CoinPacket { get; set; }

    /// <summary>Shown only after a win (the crown over the headline).</summary>
    public Node? WinOnly { get; set; }

    /// <summary>Takes the packet's place once every coin has flown: what the win brought.</summary>
    public Node? AwardDone { get; set; }

    /// <summary>Takes the packet's place after a loss: what a win would bring.</summary>
    public Node? LossHint { get; set; }

    public Label? TextLossHint { get; set; }

    /// <summary>The name of the match's mode, under its picture.</summary>
    public Label? TextGameMode { get; set; }

    /// <summary>The house rules the match was played by.</summary>
    public Label? TextRules { get; set; }

    /// <summary>The bonuses of standard scoring and the games of a Hollywood sheet; empty otherwise.</summary>
    public Label? TextBonus { get; set; }

    /// <summary>The coins a win brings, as the screen shows them.</summary>
    public int CoinsToUp => MatchStore.WinCoins;

    /// <summary>Whether the win shown was paid in coins by this game (never on a store that cannot keep them).</summary>
    public bool CoinsGranted { get; private set; }

    public Image? ImageGameMode { get; set; }

    /// <summary>The Hollywood sheet of the match, in the mode picture's place.</summary>
    public ScoreSheet? Sheet { get; set; }

    /// <summary>The mode pictures, by mode number.</summary>
    public IReadOnlyList<Sprite> GameModeSprites { get; set; } = [];

    /// <summary>The award's coin sequence, made when the screen opens on a win.</summary>
    public CoinsEffect? Effect { get; private set; }

    public bool PlayerWon { get; private set; }

    public string ShareText() =>
        Translations.GetText("compartir_punts").Replace("#appname", Context.Platform.Facts.ProductName, StringComparison.Ordinal);

    public void OpenLeaderBoard() => PlayGames.ShowLeaderBoardGameMode(Context, GamePref.GetGameMode());

    public void OpenAchievements() => PlayGames.ShowAchievementsStatic(Context);

    /// <summary>The desktop has no share sheet: the text goes to the clipboard, and a toast says so.</summary>
    public void SharePoints()
    {
        // The text goes with the game's page, as every share does.
        var copied = Context.Platform.Clipboard.SetText(ShareText() + " " + Util.GetDownloadLink(Context));
        var before = Screen?.FindByTag(Util.ToastTag).ToList() ?? [];
        Util.ShowToast(this, Translations.GetText(copied ? "share_copied" : "share_failed"), ToastSeconds);

        // The shared toast sits where this screen has its buttons; below the panel it hides nothing.
        var shown = Screen?.FindByTag(Util.ToastTag).FirstOrDefault(t => !before.Contains(t))?.Find("Toast");
        if (shown != null)
        {
            shown.Position = new Vector2(shown.Position.X, ToastY);
        }
    }

    public void ButtonClickNext() => MatchStart.GoToScene(Screen!.Host, GamePref.GetGameMode());

    // On opening, so the screen's first snapshot and first frame already show the result.
    protected override void Awake()
    {
        var winner = GamePref.GetWinnerPlayer();
        var mode = GamePref.GetGameMode();
        if (ImageGameMode != null && (int)mode < GameModeSprites.Count)
        {
            ImageGameMode.Sprite = GameModeSprites[(int)mode];
        }

        SetText(TextGameMode, mode switch
        {
            GameMode.GinRummy => Translations.GetText("gin_rummy"),
            GameMode.StraightGin => Translations.GetText("straight_gin"),
            _ => "",
        });

        PlayerWon = winner == Human;

        // The deciding round recorded the match; a match still unrecorded (left by an older version) is recorded
        // now. A screen opened again, or straight from the command line, shows the stored result and flies nothing.
        var matches = MatchStore.Of(Context);
        var shown = matches.TakeUnshown() ?? matches.RecordUnrecorded();
        foreach (var seat in Seats.Both)
        {
            if (SeatPoints.Length > (int)seat && SeatPoints[(int)seat] is { } label)
            {
                label.Text = Number(GamePref.GetTotalPoints(seat));
                label.Color = (seat == Human) == PlayerWon ? UiTheme.Gold : UiTheme.Cream;
            }
        }

        ShowRules();
        CoinsGranted = PlayerWon && shown is { CoinsGranted: true };
        if (CoinsGranted)
        {
            PlayAward();
        }
        else
        {
            CoinPacket?.SetActive(false);
            SetText(TextCoins, "");
        }

        SetText(TextOutcome, Translations.GetText(PlayerWon ? "you_win" : "you_lose"));
        if (!PlayerWon && TextOutcome != null)
        {
            TextOutcome.Color = UiTheme.Cream;
        }

        WinOnly?.SetActive(PlayerWon);
        AwardDone?.SetActive(false);
        LossHint?.SetActive(!PlayerWon);
        SetText(TextLossHint, Translations.GetText("win_for_coins").Replace("{n}", Number(CoinsToUp), StringComparison.Ordinal));
        SetText(TextVictories, Translations.GetText("wins"));
        SetText(Victories, Number(GamePref.GetWinMatches()));
        SetText(TextLosses, Translations.GetText("losses"));
        SetText(Losses, Number(GamePref.GetLooseMatches()));

        // Read aloud: the match's result and its final score.
        if (Screen != null && TextToSpeechStudio.IsSound(Context))
        {
            var result = Translations.GetText(PlayerWon ? "you_win" : "you_lose") + " " + Translations.GetText("final_score") + ": " +
                Number(GamePref.GetTotalPoints(Seat.Human)) + " – " + Number(GamePref.GetTotalPoints(Seat.Cpu));
            TextToSpeechStudio.InstanceOn(Screen).Read(result);
        }
    }

    protected override void Update(float deltaTime)
    {
        if (Effect is { IsDone: true } && AwardDone is { ActiveSelf: false })
        {
            AwardDone.SetActive(true);
        }
    }

    private void PlayAward()
    {
        SetText(TextCoins, "+" + Number(CoinsToUp));
        Effect = Node.AddComponent(new CoinsEffect
        {
            CoinEffectPref = CoinEffectPref,
            CoinsNewCoins = CoinsNewCoins,
            CoinsUpMeter = CoinsUpMeter,
            CoinPacket = CoinPacket,
            TextCoinDown = TextCoins,
            Count = CoinsToUp,
            FirstWait = 1f,
            Spacing = 0.1f,
            FlightTime = null,
            FinalWait = 0.2f,
            AutoStart = false,
            SetsLabel = false,
        });
        Effect.Play();
    }

    // The rules line, and what the match's rules add to the plain totals: its bonuses and its sheet.
    private void ShowRules()
    {
        var store = Context.Store;
        var rules = HouseRules.ReadMatch(store);
        SetText(TextRules, RulesText.Short(rules, Translations));
        var lines = new List<string>();
        if (rules.Scoring == ScoringRule.Standard && store.HasKey(GamePref.Key(HouseRules.KeyFinal, Human)))
        {
            foreach (var seat in Seats.Both)
            {
                SetText(SeatPoints.Length > (int)seat ? SeatPoints[(int)seat] : null, Number(store.GetInt(GamePref.Key(HouseRules.KeyFinal, seat), 0)));
            }

            lines.Add(Translations.GetText("game_bonus") + " + " + Translations.GetText("line_bonus") + ": +" + Number(store.GetInt(GamePref.Key(HouseRules.KeyBonus, Human), 0))
                + " – +" + Number(store.GetInt(GamePref.Key(HouseRules.KeyBonus, Cpu), 0)));
        }

        // A Hollywood match shows its sheet where the mode's picture was; the mode stays named under it.
        Sheet?.Node.SetActive(rules.Hollywood);
        ImageGameMode?.Node.SetActive(!rules.Hollywood);
        if (rules.Hollywood)
        {
            Sheet?.Show(ScoreSheet.Parse(store.GetString(HouseRules.KeySheet, "")), rules.Target);
        }

        SetText(TextBonus, string.Join("\n", lines));
    }

    private static void SetText(Label? label, string text)
    {
        if (label != null)
        {
            label.Text = text;
        }
    }

    private static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);
}
