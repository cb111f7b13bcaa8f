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
    public const string KEY_AUTOMATIC_SIGN_IN = "automaticSignIN";
    public const string KEY_FIRST_TIME_AUTOMATIC = "isFirtstTimeAutomatic";

    /// <summary>The provider every operation goes through: the context's, the local one unless the launcher or a test put another in.</summary>
    public static IGameServicesClient Client(GameContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        return context.GameServices ??= new LocalGameServices(context);
    }

    /// <summary>The signed-in panel: holds "ButtonLeaderBoard", "ButtonArchievements" and, here, "ButtonSignOut" and "TextSignedIn".</summary>
    public Node? PanelIsSignIn { get; set; }

    public Button? ButtonSignIn { get; set; }

    public static void InicioSesionGooglePlayStatic(GameContext context)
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
            InicioSesionGooglePlayStatic(context);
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
            InicioSesionGooglePlayStatic(context);
        }
    }

    /// <summary>The leaderboard of the game mode.</summary>
    public static void ShowLeaderBoardGameMode(GameContext context, int gameMode)
    {
        if (LeaderboardOfMode(gameMode) is { } id)
        {
            ShowLeaderBoard(context, id);
        }
    }

    public static void ShowArchivementsStatic(GameContext context)
    {
        if (Client(context).IsAuthenticated)
        {
            Client(context).ShowAchievements();
        }
        else
        {
            InicioSesionGooglePlayStatic(context);
        }
    }

    public static void ShowArchivements(GameContext context) => ShowArchivementsStatic(context);

    /// <summary>Reports <paramref name="poins"/> to the mode's leaderboard; the result is ignored.</summary>
    public static void ReportScore(GameContext context, int gameMode, long poins)
    {
        if (LeaderboardOfMode(gameMode) is { } id)
        {
            Client(context).ReportScore(poins, id.Trim(), Ignore);
        }
    }

    /// <summary>The mode's achievement for winning a match.</summary>
    public static void UnlockArchievementsFinish(GameContext context, int gameMode)
    {
        switch (gameMode)
        {
            case GameModes.StraightGin:
                UnlockArchievementsGame(context, GPSID.achievement_straight_gin__ganar_una_partida);
                break;
            case GameModes.GinRummy:
                UnlockArchievementsGame(context, GPSID.achievement_gin_rummy__ganar_una_partida);
                break;
        }
    }

    /// <summary>The round's achievements, from the points the player and the computer scored in it.</summary>
    public static void UnlockArchievementsRound(GameContext context, int gameMode, int puntsJugador, int puntsCPU)
    {
        switch (gameMode)
        {
            case GameModes.GinRummy:
                if (puntsCPU == 0)
                {
                    UnlockArchievementsGame(context, GPSID.achievement_gin_rummy__gin_una_ronda);
                }

                if (puntsJugador >= 50)
                {
                    UnlockArchievementsGame(context, GPSID.achievement_gin_rummy__50_puntos_una_ronda);
                }

                break;
            case GameModes.StraightGin:
                if (puntsJugador >= 50)
                {
                    UnlockArchievementsGame(context, GPSID.achievement_straight_gin__50_puntos_una_ronda);
                }

                break;
        }
    }

    public static void UnlockArchievementsGame(GameContext context, string id) => Client(context).ReportProgress(id.Trim(), 100.0, Ignore);

    public static void UnlockArchievementIncrement(GameContext context, string id, int steps) => Client(context).IncrementAchievement(id.Trim(), steps, Ignore);

    public static void UnlockArchievementIncrementBy1(GameContext context, string id) => UnlockArchievementIncrement(context, id, 1);

    /// <summary>Stores the raw flag: true (1) means the game does not sign in by itself.</summary>
    public static void SetAutomaticSignIN(GameContext context, bool flag) => StudioSettings.AutomaticSignIn.Write(Store(context), flag ? 1 : 0);

    /// <summary>Whether to sign in by itself now: at the very first start, then only while the last attempt succeeded.</summary>
    public static bool AutomaticSignIN(GameContext context)
    {
        if (IsFirtstTimeAutomatic(context))
        {
            SaveFirstTime(context, true);
            return true;
        }

        return StudioSettings.AutomaticSignIn.Read(Store(context)) == 0;
    }

    public static void SaveFirstTime(GameContext context, bool flag) => StudioSettings.FirstAutomaticSignIn.Write(Store(context), flag ? 1 : 0);

    /// <summary>True until the first automatic sign-in has been tried.</summary>
    public static bool IsFirtstTimeAutomatic(GameContext context) => StudioSettings.FirstAutomaticSignIn.Read(Store(context)) == 0;

    protected override void Awake()
    {
        var context = Context;
        var controls = Controls(context);
        controls.Panel = PanelIsSignIn;
        controls.SignInButton = ButtonSignIn;
        ButtonSignIn?.AddClick(() => InicioSesionGooglePlayStatic(context));
        PanelIsSignIn?.FindDeep("ButtonLeaderBoard")?.GetComponent<Button>()?.AddClick(() => ShowLeaderBoardStatic(context));
        PanelIsSignIn?.FindDeep("ButtonArchievements")?.GetComponent<Button>()?.AddClick(() => ShowArchivements(context));
        PanelIsSignIn?.FindDeep("ButtonSignOut")?.GetComponent<Button>()?.AddClick(() => SignOut(context));
        Client(context).Activate();
    }

    protected override void Start()
    {
        if (AutomaticSignIN(Context))
        {
            SetAutomaticSignIN(Context, true);
            InicioSesionGooglePlayStatic(Context);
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
                label.Text = Idioma.Of(context).GetText("signed_in_as").Replace("{name}", Client(context).PlayerName, StringComparison.Ordinal);
            }
        }

        if (controls.SignInButton is { IsRemoved: false, Node.IsDestroyed: false } button)
        {
            button.Node.SetActive(!signedIn);
        }
    }

    private static string? LeaderboardOfMode(int gameMode) => gameMode switch
    {
        GameModes.StraightGin => GPSID.leaderboard_straight_gin__partidas_ganadas,
        GameModes.GinRummy => GPSID.leaderboard_gin_rummy__partidas_ganadas,
        _ => null,
    };

    private static void Ignore(bool result)
    {
        // Score and achievement results are not acted on.
    }
}
