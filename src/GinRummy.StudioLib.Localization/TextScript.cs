using GinRummy.Engine.Scene;
using GinRummy.Engine.Widgets;

namespace GinRummy.StudioLib.Localization;

/// <summary>
/// Puts the translation of one tag into the label on its node (or the first label under it, as on a button) each
/// time the node becomes active and after every change of language.
/// </summary>
public sealed class TextScript : TranslatedLabel
{
    /// <summary>The translation tag; empty leaves the label as laid out.</summary>
    public string TagName { get; set; } = "";

    public LetterCase Case { get; set; }

    /// <summary>Applies the translation now.</summary>
    public override void ApplyLanguage()
    {
        if (string.IsNullOrEmpty(TagName) || LabelOf(Node) is not { } label)
        {
            return;
        }

        label.Text = Case switch
        {
            LetterCase.Upper => Translations.GetTextUp(TagName),
            LetterCase.Lower => Translations.GetText(TagName).ToLower(Translations.CurrentCulture()),
            _ => Translations.GetText(TagName),
        };
    }

    public void SetTagName(string tagN)
    {
        TagName = tagN ?? "";
        ApplyLanguage();
    }

    /// <summary>The label on the node itself, else the first one under it.</summary>
    internal static Label? LabelOf(Node node) => node.GetComponent<Label>() ?? node.GetComponentInChildren<Label>(true);
}
