using GinRummy.Engine.Scene;

namespace GinRummy.StudioLib.Localization;

/// <summary>
/// Runs <see cref="Apply"/> when its node becomes active and after every change of language, for texts put together
/// from translations and other words (a caption with a state, a name in a sentence) that no single tag carries.
/// </summary>
public sealed class LanguageListener : Component
{
    private Translations? listening;

    public Action? Apply { get; set; }

    protected override void OnEnable()
    {
        listening = Translations;
        listening.LanguageChanged += OnLanguageChanged;
        Apply?.Invoke();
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

    private Translations Translations => Translations.Of(Context);

    private void OnLanguageChanged(object? sender, EventArgs e) => Apply?.Invoke();
}
