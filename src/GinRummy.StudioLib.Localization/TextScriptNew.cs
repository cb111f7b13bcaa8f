using System.Text;
using GinRummy.Engine.Scene;

namespace GinRummy.StudioLib.Localization;

/// <summary>
/// A label made of several translated tags ("new" + "game" reads "New game"): every part after the first in lower
/// case unless the whole phrase is upper case. Rebuilt when the node becomes active and after a change of language.
/// </summary>
public sealed class TextScriptNew : Component
{
    private Translations? listening;

    public IList<string> TagsName { get; } = [];

    public bool Uppercase { get; set; }

    /// <summary>One blank between the parts.</summary>
    public bool Spaces { get; set; } = true;

    /// <summary>Builds and applies the phrase now.</summary>
    public void ApplyLanguage()
    {
        if (TagsName.Count == 0)
        {
            Context.Logs.Warn("idioma tagName == empty on " + Node.Name);
            return;
        }

        if (TextScript.LabelOf(Node) is not { } label)
        {
            return;
        }

        var culture = Translations.CurrentCulture();
        var text = new StringBuilder();
        for (var i = 0; i < TagsName.Count; i++)
        {
            var tag = TagsName[i] ?? "";
            var part = tag.Length == 0 ? "" : Uppercase ? Translations.GetTextUp(tag) : Translations.GetText(tag);
            text.Append(i > 0 && !Uppercase ? part.ToLower(culture) : part);
            if (Spaces)
            {
                text.Append(' ');
            }
        }

        label.Text = text.ToString().Trim();
    }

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

    private Translations Translations => Translations.Of(Context);

    private void OnLanguageChanged(object? sender, EventArgs e) => ApplyLanguage();
}
