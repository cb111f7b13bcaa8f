using GinRummy.Engine.Scene;
using GinRummy.Engine.Store;
using GinRummy.Engine.Widgets;
using GinRummy.Game.Rules;
using GinRummy.StudioLib.Localization;

namespace GinRummy.StudioLib.Services;

/// <summary>
/// The game services on a screen: the sign-in button, the signed-in panel with its leaderboard and achievement
/// buttons, automatic sign-in, and the reports of scores and achievements. The last screen to open registers its
/// panel and button for the whole process.
/// </summary>
public sealed class PlayGames : Component
{
    public const string KEY_AUTOMATIC_SIGN_IN = "automaticSignIN";
    public const string KEY_FIRST_TIME_AUTOMATIC = "isFirtstTimeAutomatic";

    private static Node? panelSignInStatic;
    private static Button? buttonsIsSignInStatic;
    private static Button? buttonLeaderBoard;
    private static Button? buttonArchievements;

    /// <summary>The provider every operation goes through; the local one unless a test puts another in.</summary>
    public static IGameServicesClient Client { get; set; } = new LocalGameServices();

    /// <summary>The signed-in panel: holds "ButtonLeaderBoard", "ButtonArchievements" and, here, "ButtonSignOut" and "TextSignedIn".</summary>
    public Node? PanelIsSignIn { get; set; }

    public Button? ButtonSignIn { get; set; }

    public static void InicioSesionGooglePlayStatic()
    {
        Client.Activate();
        Client.Authenticate(OnSignInResult);
    }

    /// <summary>Signs out of the local profile; the game stops signing in by itself until a button does it again.</summary>
    public static void SignOut()
    {
        Client.SignOut();
        SetAutomaticSignIN(true);
        ShowSignedIn(false);
    }

    public static void ShowLeaderBoardStatic()
    {
        if (Client.IsAuthenticated)
        {
            Client.ShowLeaderboards();
        }
        else
        {
            InicioSesionGooglePlayStatic();
        }
    }

    public static void ShowLeaderBoard() => ShowLeaderBoardStatic();

    public static void ShowLeaderBoard(string id)
    {
        if (Client.IsAuthenticated)
        {
            Client.ShowLeaderboard(id.Trim());
        }
        else
        {
            InicioSesionGooglePlayStatic();
        }
    }

    /// <summary>The leaderboard of the stored game mode.</summary>
    public static void ShowLeaderBoardGameMode()
    {
        if (LeaderboardOfMode() is { } id)
        {
            ShowLeaderBoard(id);
        }
    }

    public static void ShowArchivementsStatic()
    {
        if (Client.IsAuthenticated)
        {
            Client.ShowAchievements();
        }
        else
        {
            InicioSesionGooglePlayStatic();
        }
    }

    public static void ShowArchivements() => ShowArchivementsStatic();

    /// <summary>Reports <paramref name="poins"/> to the stored mode's leaderboard; the result is ignored.</summary>
    public static void ReportScore(long poins)
    {
        if (LeaderboardOfMode() is { } id)
        {
            Client.ReportScore(poins, id.Trim(), Ignore);
        }
    }

    /// <summary>The stored mode's achievement for winning a match.</summary>
    public static void UnlockArchievementsFinish()
    {
        switch (GamePref.GetGameMode())
        {
            case GamePref.STRAIGHT_GIN:
                UnlockArchievementsGame(GPSID.achievement_straight_gin__ganar_una_partida);
                break;
            case GamePref.GIN_RUMMY:
                UnlockArchievementsGame(GPSID.achievement_gin_rummy__ganar_una_partida);
                break;
        }
    }

    /// <summary>The round's achievements, from the points the player and the computer scored in it.</summary>
    public static void UnlockArchievementsRound(int puntsJugador, int puntsCPU)
    {
        switch (GamePref.GetGameMode())
        {
            case GamePref.GIN_RUMMY:
                if (puntsCPU == 0)
                {
                    UnlockArchievementsGame(GPSID.achievement_gin_rummy__gin_una_ronda);
                }

                if (puntsJugador >= 50)
                {
                    UnlockArchievementsGame(GPSID.achievement_gin_rummy__50_puntos_una_ronda);
                }

                break;
            case GamePref.STRAIGHT_GIN:
                if (puntsJugador >= 50)
                {
                    UnlockArchievementsGame(GPSID.achievement_straight_gin__50_puntos_una_ronda);
                }

                break;
        }
    }

    public static void UnlockArchievementsGame(string id) => Client.ReportProgress(id.Trim(), 100.0, Ignore);

    public static void UnlockArchievementIncrement(string id, int steps) => Client.IncrementAchievement(id.Trim(), steps, Ignore);

    public static void UnlockArchievementIncrementBy1(string id) => UnlockArchievementIncrement(id, 1);

    /// <summary>Stores the raw flag: true (1) means the game does not sign in by itself.</summary>
    public static void SetAutomaticSignIN(bool flag) => Prefs.Store.SetInt(KEY_AUTOMATIC_SIGN_IN, flag ? 1 : 0);

    /// <summary>Whether to sign in by itself now: at the very first start, then only while the last attempt succeeded.</summary>
    public static bool AutomaticSignIN()
    {
        if (IsFirtstTimeAutomatic())
        {
            SaveFirstTime(true);
            return true;
        }

        return Prefs.Store.GetInt(KEY_AUTOMATIC_SIGN_IN, 0) == 0;
    }

    public static void SaveFirstTime(bool flag) => Prefs.Store.SetInt(KEY_FIRST_TIME_AUTOMATIC, flag ? 1 : 0);

    /// <summary>True until the first automatic sign-in has been tried.</summary>
    public static bool IsFirtstTimeAutomatic() => Prefs.Store.GetInt(KEY_FIRST_TIME_AUTOMATIC, 0) == 0;

    protected override void Awake()
    {
        panelSignInStatic = PanelIsSignIn;
        buttonsIsSignInStatic = ButtonSignIn;
        ButtonSignIn?.AddClick(InicioSesionGooglePlayStatic);
        buttonLeaderBoard = PanelIsSignIn?.FindDeep("ButtonLeaderBoard")?.GetComponent<Button>();
        buttonLeaderBoard?.AddClick(ShowLeaderBoardStatic);
        buttonArchievements = PanelIsSignIn?.FindDeep("ButtonArchievements")?.GetComponent<Button>();
        buttonArchievements?.AddClick(ShowArchivements);
        PanelIsSignIn?.FindDeep("ButtonSignOut")?.GetComponent<Button>()?.AddClick(SignOut);
        Client.Activate();
    }

    protected override void Start()
    {
        if (AutomaticSignIN())
        {
            SetAutomaticSignIN(true);
            InicioSesionGooglePlayStatic();
        }
    }

    private static void OnSignInResult(bool success)
    {
        if (success)
        {
            SetAutomaticSignIN(false);
        }

        ShowSignedIn(success);
    }

    private static void ShowSignedIn(bool signedIn)
    {
        if (panelSignInStatic is { IsDestroyed: false } panel)
        {
            panel.SetActive(signedIn);
            if (panel.FindDeep("TextSignedIn")?.GetComponent<Label>() is { } label)
            {
                label.Text = Idioma.GetText("signed_in_as").Replace("{name}", Client.PlayerName, StringComparison.Ordinal);
            }
        }

        if (buttonsIsSignInStatic is { IsRemoved: false, Node.IsDestroyed: false } button)
        {
            button.Node.SetActive(!signedIn);
        }
    }

    private static string? LeaderboardOfMode() => GamePref.GetGameMode() switch
    {
        GamePref.STRAIGHT_GIN => GPSID.leaderboard_straight_gin__partidas_ganadas,
        GamePref.GIN_RUMMY => GPSID.leaderboard_gin_rummy__partidas_ganadas,
        _ => null,
    };

    private static void Ignore(bool result)
    {
        // Score and achievement results are not acted on.
    }
}
