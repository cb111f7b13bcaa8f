using GinRummy.Engine.Host;
using GinRummy.Engine.Platform;
using GinRummy.Engine.Scene;
using GinRummy.Engine.Widgets;
using GinRummy.Rules;
using GinRummy.StudioLib.Localization;
using GinRummy.StudioLib.Navigation;

namespace GinRummy.StudioLib.Services;

/// <summary>
/// The game services on a screen: the sign-in button, the signed-in panel with its leaderboard and achievement
/// buttons, automatic sign-in, and the reports of scores and achievements. The last screen to open registers its
/// panel and button for its game context.
/// </summary>
public sealed class PlayGames : Component
{
    public const string KeyAutomaticSignIn = "automaticSignIN";
    public const string KeyFirstTimeAutomatic = "isFirtstTimeAutomatic";

    /// <summary>The provider every operation goes through: the context's, the local one unless the launcher or a test put another in.</summary>
    public static IGameServicesClient Client(GameContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        return context.GameServices ??= new LocalGameServices(context);
    }

    /// <summary>The signed-in panel: holds "ButtonLeaderBoard", "ButtonArchievements" and, here, "ButtonSignOut" and "TextSignedIn".</summary>
    public Node? PanelIsSignIn { get; set; }

    public Button? ButtonSignIn { get; set; }

    public static void SignInStatic(GameContext context)
    {
        Client(context).Activate();
        Client(context).Authenticate(success => OnSignInResult(context, success));
    }

    /// <summary>Signs out of the local profile; the game stops signing in by itself until a button does it again.</summary>
    public static void SignOut(GameContext context)
    {
        Client(context).SignOut();
        SetAutomaticSignIN(context, true);
        ShowSignedIn(context, false);
    }

    public static void ShowLeaderBoardStatic(GameContext context)
    {
        if (Client(context).IsAuthenticated)
        {
            Client(context).ShowLeaderboards();
        }
        else
        {
            SignInStatic(context);
        }
    }

    public static void ShowLeaderBoard(GameContext context) => ShowLeaderBoardStatic(context);

    public static void ShowLeaderBoard(GameContext context, string id)
    {
        if (Client(context).IsAuthenticated)
        {
            Client(context).ShowLeaderboard(id.Trim());
        }
        else
        {
            SignInStatic(context);
        }
    }

    /// <summary>The leaderboard of the game mode.</summary>
    public static void ShowLeaderBoardGameMode(GameContext context, GameMode gameMode)
    {
        if (LeaderboardOfMode(gameMode) is { } id)
        {
            ShowLeaderBoard(context, id);
        }
    }

    public static void ShowAchievementsStatic(GameContext context)
    {
        if (Client(context).IsAuthenticated)
        {
            Client(context).ShowAchievements();
        }
        else
        {
            SignInStatic(context);
        }
    }

    public static void ShowAchievements(GameContext context) => ShowAchievementsStatic(context);

    /// <summary>Reports <paramref name="points"/> to the mode's leaderboard; the result is ignored.</summary>
    public static void ReportScore(GameContext context, GameMode gameMode, long points)
    {
        if (LeaderboardOfMode(gameMode) is { } id)
        {
            Client(context).ReportScore(points, id.Trim(), Ignore);
        }
    }

    /// <summary>The mode's achievement for winning a match.</summary>
    public static void UnlockAchievementsFinish(GameContext context, GameMode gameMode)
    {
        switch (gameMode)
        {
            case GameMode.StraightGin:
                UnlockAchievementsGame(context, GameServiceIds.AchievementStraightGinWinMatch);
                break;
            case GameMode.GinRummy:
                UnlockAchievementsGame(context, GameServiceIds.AchievementGinRummyWinMatch);
                break;
        }
    }

    /// <summary>The round's achievements, from the points the player and the computer scored in it.</summary>
    public static void UnlockAchievementsRound(GameContext context, GameMode gameMode, int humanPoints, int cpuPoints)
    {
        switch (gameMode)
        {
            case GameMode.GinRummy:
                if (cpuPoints == 0)
                {
                    UnlockAchievementsGame(context, GameServiceIds.AchievementGinRummyGinRound);
                }

                if (humanPoints >= 50)
                {
                    UnlockAchievementsGame(context, GameServiceIds.AchievementGinRummyFiftyPointsRound);
                }

                break;
            case GameMode.StraightGin:
                if (humanPoints >= 50)
                {
                    UnlockAchievementsGame(context, GameServiceIds.AchievementStraightGinFiftyPointsRound);
                }

                break;
        }
    }

    public static void UnlockAchievementsGame(GameContext context, string id) => Client(context).ReportProgress(id.Trim(), 100.0, Ignore);

    public static void UnlockAchievementIncrement(GameContext context, string id, int steps) => Client(context).IncrementAchievement(id.Trim(), steps, Ignore);

    public static void UnlockAchievementIncrementBy1(GameContext context, string id) => UnlockAchievementIncrement(context, id, 1);

    /// <summary>Stores the raw flag: true (1) means the game does not sign in by itself.</summary>
    public static void SetAutomaticSignIN(GameContext context, bool flag) => StudioSettings.AutomaticSignIn.Write(Store(context), flag ? 1 : 0);

    /// <summary>Whether to sign in by itself now: at the very first start, then only while the last attempt succeeded.</summary>
    public static bool AutomaticSignIN(GameContext context)
    {
        if (IsFirstTimeAutomatic(context))
        {
            SaveFirstTime(context, true);
            return true;
        }

        return StudioSettings.AutomaticSignIn.Read(Store(context)) == 0;
    }

    public static void SaveFirstTime(GameContext context, bool flag) => StudioSettings.FirstAutomaticSignIn.Write(Store(context), flag ? 1 : 0);

    /// <summary>True until the first automatic sign-in has been tried.</summary>
    public static bool IsFirstTimeAutomatic(GameContext context) => StudioSettings.FirstAutomaticSignIn.Read(Store(context)) == 0;

    protected override void Awake()
    {
        var context = Context;
        var controls = Controls(context);
        controls.Panel = PanelIsSignIn;
        controls.SignInButton = ButtonSignIn;
        ButtonSignIn?.AddClick(() => SignInStatic(context));
        PanelIsSignIn?.FindDeep("ButtonLeaderBoard")?.GetComponent<Button>()?.AddClick(() => ShowLeaderBoardStatic(context));
        PanelIsSignIn?.FindDeep("ButtonArchievements")?.GetComponent<Button>()?.AddClick(() => ShowAchievements(context));
        PanelIsSignIn?.FindDeep("ButtonSignOut")?.GetComponent<Button>()?.AddClick(() => SignOut(context));
        Client(context).Activate();
    }

    protected override void Start()
    {
        if (AutomaticSignIN(Context))
        {
            SetAutomaticSignIN(Context, true);
            SignInStatic(Context);
        }
    }

    private static void OnSignInResult(GameContext context, bool success)
    {
        if (success)
        {
            SetAutomaticSignIN(context, false);
        }

        ShowSignedIn(context, success);
    }

    private static SignInControls Controls(GameContext context) => context.Shared(_ => new SignInControls());

    private static Engine.Store.ISettingsStore Store(GameContext context) => (context ?? throw new ArgumentNullException(nameof(context))).Store;

    private static void ShowSignedIn(GameContext context, bool signedIn)
    {
        var controls = Controls(context);
        if (controls.Panel is { IsDestroyed: false } panel)
        {
            panel.SetActive(signedIn);
            if (panel.FindDeep("TextSignedIn")?.GetComponent<Label>() is { } label)
            {
                label.Text = Translations.Of(context).GetText("signed_in_as").Replace("{name}", Client(context).PlayerName, StringComparison.Ordinal);
            }
        }

        if (controls.SignInButton is { IsRemoved: false, Node.IsDestroyed: false } button)
        {
            button.Node.SetActive(!signedIn);
        }
    }

    private static string? LeaderboardOfMode(GameMode gameMode) => gameMode switch
    {
        GameMode.StraightGin => GameServiceIds.LeaderboardStraightGinMatchesWon,
        GameMode.GinRummy => GameServiceIds.LeaderboardGinRummyMatchesWon,
        _ => null,
    };

    private static void Ignore(bool result)
    {
        // Score and achievement results are not acted on.
    }
}
