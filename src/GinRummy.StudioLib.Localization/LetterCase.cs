namespace GinRummy.StudioLib.Localization;

/// <summary>The case a translated label is shown in, by the rules of the current language.</summary>
public enum LetterCase
{
    /// <summary>As the translation writes it.</summary>
    AsWritten,

    Upper,

    Lower,
}
