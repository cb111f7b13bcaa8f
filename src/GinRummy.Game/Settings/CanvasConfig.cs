using System.Globalization;
using GinRummy.Engine.Input;
using GinRummy.Engine.Scene;
using GinRummy.Engine.Widgets;
using GinRummy.Game.Prefs;
using GinRummy.Game.Shared;
using GinRummy.Rules;
using GinRummy.StudioLib.Localization;
using GinRummy.StudioLib.Navigation;
using GinRummy.StudioLib.Toolkit;

namespace GinRummy.Game.Settings;

/// <summary>
/// The settings screen: the player's name, the card count and the deck style, each stored at every change, and
/// the won, lost and drawn matches of each mode.
/// </summary>
public sealed class CanvasConfig : Component, IBackKeyHandler
{
    private GamePref GamePref => GamePref.Of(Context);

    private PlayOptions PlayOptions => PlayOptions.Of(Context);

    private bool editing;

    public TextInput? InputFieldUsername { get; set; }

    public Toggle? Toggle3Cartes { get; set; }

    public Toggle? Toggle4Cartes { get; set; }

    public Toggle? ToggleSpanish { get; set; }

    public Toggle? TooglePocker { get; set; }

    /// <summary>The opponent's level, one toggle each.</summary>
    public LevelToggles Levels { get; } = new();

    public Toggle? ToggleNormal { get; set; }

    public Toggle? ToggleFast { get; set; }

    /// <summary>Reading aloud, stored under "sonido".</summary>
    public Toggle? ToggleSonido { get; set; }

    // "Single" columns show Gin Rummy, "Multi" columns Straight Gin.
    public Label? TextGuanyadesSingle { get; set; }

    public Label? TextGuanyadesMulti { get; set; }

    public Label? TextEmpatadesSingle { get; set; }

    public Label? TextEmpatadesMulti { get; set; }

    public Label? TextPerdudesSingle { get; set; }

    public Label? TextPerdudesMulti { get; set; }


    // On opening, before the first frame's input: a press in that frame must find the toggles set and bound.
    protected override void Awake()
    {
        if (InputFieldUsername != null)
        {
            InputFieldUsername.CharacterLimit = GamePref.MAX_USERNAME;
            InputFieldUsername.Text = GamePref.GetUsername();
            InputFieldUsername.ValueChanged += GamePref.SaveUsername;
        }

        var nCartes = GamePref.GetNCartes();
        Toggle3Cartes?.SetIsOnWithoutNotify(nCartes == 3);
        Toggle4Cartes?.SetIsOnWithoutNotify(nCartes == 4);
        Bind(Toggle3Cartes, SaveNCartes);
        Bind(Toggle4Cartes, SaveNCartes);

        var cardsType = GamePref.GetCardsType();
        ToggleSpanish?.SetIsOnWithoutNotify(cardsType == GamePref.CARDS_SPANISH);
        TooglePocker?.SetIsOnWithoutNotify(cardsType == GamePref.CARDS_POCKER);
        Bind(ToggleSpanish, SaveCardsType);
        Bind(TooglePocker, SaveCardsType);

        Levels.Show(PlayOptions.GetOpponentLevel());
        Levels.OnChosen(PlayOptions.SaveOpponentLevel);

        var speed = PlayOptions.GetGameSpeed();
        ToggleNormal?.SetIsOnWithoutNotify(speed == PlayOptions.SPEED_NORMAL);
        ToggleFast?.SetIsOnWithoutNotify(speed == PlayOptions.SPEED_FAST);
        Bind(ToggleNormal, SaveGameSpeed);
        Bind(ToggleFast, SaveGameSpeed);

        ToggleSonido?.SetIsOnWithoutNotify(TextToSpeechStudio.IsSound(Context));
        if (ToggleSonido != null)
        {
            ToggleSonido.ValueChanged += SaveSonido;
        }

        SetCount(TextGuanyadesSingle, GamePref.GetWinMatches(GameMode.GinRummy));
        SetCount(TextGuanyadesMulti, GamePref.GetWinMatches(GameMode.StraightGin));
        SetCount(TextPerdudesSingle, GamePref.GetLooseMatches(GameMode.GinRummy));
        SetCount(TextPerdudesMulti, GamePref.GetLooseMatches(GameMode.StraightGin));
        SetCount(TextEmpatadesSingle, GamePref.GetDrawMatches(GameMode.GinRummy));
        SetCount(TextEmpatadesMulti, GamePref.GetDrawMatches(GameMode.StraightGin));
    }

    /// <summary>The Escape that ends the editing of the name is used up there and does not leave the screen.</summary>
    public bool OnBackKey() => editing;

    // Read after the frame's input: the key that ends the editing has already taken the focus by the time it is asked.
    protected override void LateUpdate(float deltaTime) => editing = InputFieldUsername is { IsFocused: true };

    private void SaveNCartes() => GamePref.SaveNCartes(Toggle3Cartes is { IsOn: true } ? 3 : 4);

    private void SaveGameSpeed() => PlayOptions.SaveGameSpeed(ToggleFast is { IsOn: true } ? PlayOptions.SPEED_FAST : PlayOptions.SPEED_NORMAL);

    private void SaveCardsType() =>
        GamePref.SaveCardsType(TooglePocker is { IsOn: true } ? GamePref.CARDS_POCKER : GamePref.CARDS_SPANISH);

    // Turned on, it says so in the player's language, so a player who cannot read the screen hears it worked.
    private void SaveSonido(bool on)
    {
        TextToSpeechStudio.SaveSound(Context, on);
        var speech = TextToSpeechStudio.InstanceOn(Screen!);
        speech.InitializeSpeaker();
        var idioma = Translations.Of(Context);
        speech.Read(idioma.GetText("read_aloud") + ": " + idioma.GetText("on"));
    }

    private static void Bind(Toggle? toggle, Action save)
    {
        if (toggle != null)
        {
            toggle.ValueChanged += _ => save();
        }
    }

    private static void SetCount(Label? label, int count)
    {
        if (label != null)
        {
            label.Text = count.ToString(CultureInfo.InvariantCulture);
        }
    }
}
