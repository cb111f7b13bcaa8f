using GinRummy.Engine.Scene;

namespace GinRummy.StudioLib.Localization;

/// <summary>
/// Runs <see cref="Apply"/> when its node becomes active and after every change of language, for texts put together
/// from translations and other words (a caption with a state, a name in a sentence) that no single tag carries.
/// </summary>
public sealed class LanguageListener : Component
{
    public Action? Apply { get; set; }

    protected override void OnEnable()
    {
        Idioma.LanguageChanged += OnLanguageChanged;
        Apply?.Invoke();
    }

    protected override void OnDisable() => Idioma.LanguageChanged -= OnLanguageChanged;

    private void OnLanguageChanged(object? sender, EventArgs e) => Apply?.Invoke();
}
