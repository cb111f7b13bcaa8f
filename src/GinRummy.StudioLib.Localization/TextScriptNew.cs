using System.Text;
using GinRummy.Engine.Scene;

namespace GinRummy.StudioLib.Localization;

/// <summary>
/// A label made of several translated tags ("new" + "game" reads "New game"): as written, every part after the
/// first is in lower case; upper or lower case applies to the whole phrase. Rebuilt when the node becomes active
/// and after a change of language.
/// </summary>
public sealed class TextScriptNew : TranslatedLabel
{
    public IList<string> TagsName { get; } = [];

    public LetterCase Case { get; set; }

    /// <summary>One blank between the parts.</summary>
    public bool Spaces { get; set; } = true;

    /// <summary>Builds and applies the phrase now.</summary>
    public override void ApplyLanguage()
    {
        if (TagsName.Count == 0)
        {
            Context.Logs.Warn("No translation tag on " + Node.Name);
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
            var part = tag.Length == 0 ? "" : Case == LetterCase.Upper ? Translations.GetTextUp(tag) : Translations.GetText(tag);
            text.Append(Case == LetterCase.Lower || (i > 0 && Case == LetterCase.AsWritten) ? part.ToLower(culture) : part);
            if (Spaces)
            {
                text.Append(' ');
            }
        }

        label.Text = text.ToString().Trim();
    }
}
