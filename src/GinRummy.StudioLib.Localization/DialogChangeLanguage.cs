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
    public static readonly IReadOnlyList<IdiomaItem> Languages =
    [
        new(Idioma.SPANISH, "Español"),
        new(Idioma.ENGLISH, "English"),
        new(Idioma.FRENCH, "Français"),
        new(Idioma.ITALIAN, "Italiano"),
        new(Idioma.GERMAN, "Deutsch"),
        new(Idioma.PORTUGUESE, "Português"),
        new(Idioma.RUSSIAN, "Русский"),
        new(Idioma.HUNGARY, "Magyar"),
        new(Idioma.CATALAN, "Català"),
        new(Idioma.ROMANES, "Română"),
        new(Idioma.POLONES, "Polski"),
        new(Idioma.DUTCH, "Nederlands"),
        new(Idioma.THAILANDES, "ไทย"),
        new(Idioma.NORUEG, "Norsk"),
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
    public Label? TextIdioma { get; set; }

    /// <summary>Closes the dialog once a language is chosen; off, the player sees the new language and closes it.</summary>
    public bool CloseOnChoice { get; set; }

    /// <summary>Restarts the speech for the new language, after the buttons are recoloured and before the log line.</summary>
    public Action? InicializeSpeaker { get; set; }

    /// <summary>Raised with the code once a chosen language is stored and shown, for screens that rebuild their texts.</summary>
    public event Action<string>? LanguageChosen;

    /// <summary>The flags, one per entry of <see cref="Idiomes"/>.</summary>
    public IList<Sprite> Banderas { get; } = [];

    public IReadOnlyList<IdiomaItem> Idiomes { get; set; } = Languages;

    /// <summary>The language buttons, gathered from <see cref="GridLayout"/> in layout order.</summary>
    public IReadOnlyList<Button> Buttons { get; private set; } = [];

    private Node? Window => GridLayout?.Parent?.Parent;

    private Idioma Idioma => Idioma.Of(Context);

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
        Idioma.ChangeLanguageStatic(code);
        SetButtonsColor();
        InicializeSpeaker?.Invoke();
        Context.Logs.Info("changeIdioma() " + Idioma.GetIdioma());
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
        for (var j = 0; j < Buttons.Count && j < Idiomes.Count; j++)
        {
            var code = Idiomes[j].IdiomaID;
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
        var current = Idioma.GetIdioma();
        for (var i = 0; i < Idiomes.Count; i++)
        {
            if (!string.Equals(Idiomes[i].IdiomaID, current, StringComparison.OrdinalIgnoreCase))
            {
                continue;
            }

            if (TextIdioma != null)
            {
                TextIdioma.Text = Idiomes[i].IdiomaText;
            }

            if (i < Banderas.Count && (ImageFlag ?? ButtonLanguage?.Node.GetComponent<Image>()) is { } flag)
            {
                flag.Sprite = Banderas[i];
            }

            return;
        }
    }

    private void SetButtonsColor()
    {
        var current = Idioma.GetIdioma();
        for (var i = 0; i < Buttons.Count && i < Idiomes.Count; i++)
        {
            Buttons[i].Colors = Buttons[i].Colors.TintedWith(string.Equals(Idiomes[i].IdiomaID, current, StringComparison.OrdinalIgnoreCase) ? ColorActualLanguage : Rgba.White);
        }
    }
}
