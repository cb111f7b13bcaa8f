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

    public Toggle? Toggle3Cards { get; set; }

    public Toggle? Toggle4Cards { get; set; }

    public Toggle? ToggleSpanish { get; set; }

    public Toggle? TogglePoker { get; set; }

    /// <summary>The opponent's level, one toggle each.</summary>
    public LevelToggles Levels { get; } = new();

    public Toggle? ToggleNormal { get; set; }

    public Toggle? ToggleFast { get; set; }

    /// <summary>Reading aloud, stored under "sonido".</summary>
    public Toggle? ToggleSound { get; set; }

    // "Single" columns show Gin Rummy, "Multi" columns Straight Gin.
    public Label? TextWinsSingle { get; set; }

    public Label? TextWinsMulti { get; set; }

    public Label? TextDrawsSingle { get; set; }

    public Label? TextDrawsMulti { get; set; }

    public Label? TextLossesSingle { get; set; }

    public Label? TextLossesMulti { get; set; }


    // On opening, before the first frame's input: a press in that frame must find the toggles set and bound.
    protected override void Awake()
    {
        if (InputFieldUsername != null)
        {
            InputFieldUsername.CharacterLimit = GamePref.MaxUsername;
            InputFieldUsername.Text = GamePref.GetUsername();
            InputFieldUsername.ValueChanged += GamePref.SaveUsername;
        }

        var cardCount = GamePref.GetCardCount();
        Toggle3Cards?.SetIsOnWithoutNotify(cardCount == 3);
        Toggle4Cards?.SetIsOnWithoutNotify(cardCount == 4);
        Bind(Toggle3Cards, SaveCardCount);
        Bind(Toggle4Cards, SaveCardCount);

        var cardsType = GamePref.GetCardsType();
        ToggleSpanish?.SetIsOnWithoutNotify(cardsType == GamePref.DeckSpanish);
        TogglePoker?.SetIsOnWithoutNotify(cardsType == GamePref.DeckPoker);
        Bind(ToggleSpanish, SaveCardsType);
        Bind(TogglePoker, SaveCardsType);

        Levels.Show(PlayOptions.GetOpponentLevel());
        Levels.OnChosen(PlayOptions.SaveOpponentLevel);

        var speed = PlayOptions.GetGameSpeed();
        ToggleNormal?.SetIsOnWithoutNotify(speed == PlayOptions.SpeedNormal);
        ToggleFast?.SetIsOnWithoutNotify(speed == PlayOptions.SpeedFast);
        Bind(ToggleNormal, SaveGameSpeed);
        Bind(ToggleFast, SaveGameSpeed);

        ToggleSound?.SetIsOnWithoutNotify(TextToSpeechStudio.IsSound(Context));
        if (ToggleSound != null)
        {
            ToggleSound.ValueChanged += SaveSound;
        }

        SetCount(TextWinsSingle, GamePref.GetWinMatches(GameMode.GinRummy));
        SetCount(TextWinsMulti, GamePref.GetWinMatches(GameMode.StraightGin));
        SetCount(TextLossesSingle, GamePref.GetLooseMatches(GameMode.GinRummy));
        SetCount(TextLossesMulti, GamePref.GetLooseMatches(GameMode.StraightGin));
        SetCount(TextDrawsSingle, GamePref.GetDrawMatches(GameMode.GinRummy));
        SetCount(TextDrawsMulti, GamePref.GetDrawMatches(GameMode.StraightGin));
    }

    /// <summary>The Escape that ends the editing of the name is used up there and does not leave the screen.</summary>
    public bool OnBackKey() => editing;

    // Read after the frame's input: the key that ends the editing has already taken the focus by the time it is asked.
    protected override void LateUpdate(float deltaTime) => editing = InputFieldUsername is { IsFocused: true };

    private void SaveCardCount() => GamePref.SaveCardCount(Toggle3Cards is { IsOn: true } ? 3 : 4);

    private void SaveGameSpeed() => PlayOptions.SaveGameSpeed(ToggleFast is { IsOn: true } ? PlayOptions.SpeedFast : PlayOptions.SpeedNormal);

    private void SaveCardsType() =>
        GamePref.SaveCardsType(TogglePoker is { IsOn: true } ? GamePref.DeckPoker : GamePref.DeckSpanish);

    // Turned on, it says so in the player's language, so a player who cannot read the screen hears it worked.
    private void SaveSound(bool on)
    {
        TextToSpeechStudio.SaveSound(Context, on);
        var speech = TextToSpeechStudio.InstanceOn(Screen!);
        speech.InitializeSpeaker();
        var translations = Translations.Of(Context);
        speech.Read(translations.GetText("read_aloud") + ": " + translations.GetText("on"));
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
