namespace GinRummy.StudioLib.Localization;

/// <summary>One language of the chooser: its stored code and its name as its speakers write it.</summary>
public sealed record LanguageItem(string Code, string Name);
