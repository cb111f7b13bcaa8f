using GinRummy.Engine.Scene;

namespace GinRummy.StudioLib.Localization;

/// <summary>
/// A label kept in the player's language: its text is built again each time the node becomes active and after
/// every change of language.
/// </summary>
public abstract class TranslatedLabel : Component
{
    private Translations? listening;

    /// <summary>Builds and applies the text now.</summary>
    public abstract void ApplyLanguage();

    protected Translations Translations => Translations.Of(Context);

    protected override void OnEnable()
    {
        listening = Translations;
        listening.LanguageChanged += OnLanguageChanged;
        ApplyLanguage();
    }

    // The context is kept from enabling: a node taken off its screen is disabled after it has left.
    protected override void OnDisable()
    {
        if (listening != null)
        {
            listening.LanguageChanged -= OnLanguageChanged;
            listening = null;
        }
    }

    private void OnLanguageChanged(object? sender, EventArgs e) => ApplyLanguage();
}
