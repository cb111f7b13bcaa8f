using GinRummy.Engine.Input;
using GinRummy.Engine.Scene;
using GinRummy.Engine.Widgets;

namespace GinRummy.StudioLib.Localization;

/// <summary>
/// The language chooser: a button that shows the current language (flag and name) and opens a dialog with one
/// button per language, the current one in <see cref="ColorActualLanguage"/>; pressing one switches the language.
/// </summary>
public sealed class DialogChangeLanguage : Component, IBackKeyHandler
{
    /// <summary>The chooser's languages in the order of their buttons and flags.</summary>
    public static readonly IReadOnlyList<LanguageItem> Languages =
    [
        new(Translations.Spanish, "Español"),
        new(Translations.English, "English"),
        new(Translations.French, "Français"),
        new(Translations.Italian, "Italiano"),
        new(Translations.German, "Deutsch"),
        new(Translations.Portuguese, "Português"),
        new(Translations.Russian, "Русский"),
        new(Translations.Hungarian, "Magyar"),
        new(Translations.Catalan, "Català"),
        new(Translations.Romanian, "Română"),
        new(Translations.Polish, "Polski"),
        new(Translations.Dutch, "Nederlands"),
        new(Translations.Thai, "ไทย"),
        new(Translations.Norwegian, "Norsk"),
    ];

    private HashSet<Button> bound = [];

    /// <summary>Shows the current language and opens the dialog.</summary>
    public Button? ButtonLanguage { get; set; }

    /// <summary>The picture that shows the current flag; the picture of <see cref="ButtonLanguage"/> when not set.</summary>
    public Image? ImageFlag { get; set; }

    /// <summary>Holds the language buttons; the dialog window is its grandparent.</summary>
    public Node? GridLayout { get; set; }

    public Rgba ColorActualLanguage { get; set; } = Rgba.White;

    /// <summary>Shows the current language's name.</summary>
    public Label? TextLanguage { get; set; }

    /// <summary>Closes the dialog once a language is chosen; off, the player sees the new language and closes it.</summary>
    public bool CloseOnChoice { get; set; }

    /// <summary>Restarts the speech for the new language, after the buttons are recoloured and before the log line.</summary>
    public Action? InitializeSpeaker { get; set; }

    /// <summary>Raised with the code once a chosen language is stored and shown, for screens that rebuild their texts.</summary>
    public event Action<string>? LanguageChosen;

    /// <summary>The flags, one per entry of <see cref="Choices"/>.</summary>
    public IList<Sprite> Flags { get; } = [];

    public IReadOnlyList<LanguageItem> Choices { get; set; } = Languages;

    /// <summary>The language buttons, gathered from <see cref="GridLayout"/> in layout order.</summary>
    public IReadOnlyList<Button> Buttons { get; private set; } = [];

    private Node? Window => GridLayout?.Parent?.Parent;

    private Translations Translations => Translations.Of(Context);

    public bool IsDialogShown => Window is { ActiveInHierarchy: true };

    public void ShowDialog()
    {
        if (Window is not { } window)
        {
            return;
        }

        window.SetActive(true);
        window.SetAsLastSibling();
        SetButtonsColor();
    }

    public void HideDialog() => Window?.SetActive(false);

    /// <summary>Stores the language, refreshes the screen's translated labels and shows it as the current one.</summary>
    public void SetButtonAction(string code)
    {
        Translations.ChangeLanguageStatic(code);
        SetButtonsColor();
        InitializeSpeaker?.Invoke();
        Context.Logs.Info("Language changed to " + Translations.GetLanguage());
        SetFlag();
        if (CloseOnChoice)
        {
            HideDialog();
        }

        LanguageChosen?.Invoke(code);
    }

    /// <summary>The back key closes an open dialog before it reaches the screen.</summary>
    public bool OnBackKey()
    {
        if (!IsDialogShown)
        {
            return false;
        }

        HideDialog();
        return true;
    }

    protected override void OnEnable()
    {
        Buttons = GridLayout is null ? [] : [.. GridLayout.Children.Select(c => c.GetComponent<Button>()).OfType<Button>()];
        SetFlag();
        Bind(ButtonLanguage, ShowDialog);
        for (var j = 0; j < Buttons.Count && j < Choices.Count; j++)
        {
            var code = Choices[j].Code;
            Bind(Buttons[j], () => SetButtonAction(code));
        }
    }

    protected override void OnCloned() => bound = [];

    private void Bind(Button? button, Action action)
    {
        // Bound once, however often the chooser is shown and hidden.
        if (button != null && bound.Add(button))
        {
            button.AddClick(action);
        }
    }

    private void SetFlag()
    {
        var current = Translations.GetLanguage();
        for (var i = 0; i < Choices.Count; i++)
        {
            if (!string.Equals(Choices[i].Code, current, StringComparison.OrdinalIgnoreCase))
            {
                continue;
            }

            if (TextLanguage != null)
            {
                TextLanguage.Text = Choices[i].Name;
            }

            if (i < Flags.Count && (ImageFlag ?? ButtonLanguage?.Node.GetComponent<Image>()) is { } flag)
            {
                flag.Sprite = Flags[i];
            }

            return;
        }
    }

    private void SetButtonsColor()
    {
        var current = Translations.GetLanguage();
        for (var i = 0; i < Buttons.Count && i < Choices.Count; i++)
        {
            Buttons[i].Colors = Buttons[i].Colors.TintedWith(string.Equals(Choices[i].Code, current, StringComparison.OrdinalIgnoreCase) ? ColorActualLanguage : Rgba.White);
        }
    }
}
