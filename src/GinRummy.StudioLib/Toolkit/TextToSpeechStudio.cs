using GinRummy.Engine.Host;
using GinRummy.Engine.Scene;
using GinRummy.StudioLib.Localization;
using GinRummy.StudioLib.Navigation;

namespace GinRummy.StudioLib.Toolkit;

/// <summary>
/// Reads texts aloud in the current language while the "sonido" switch is on, through the platform's speech
/// service (which never holds up a frame). One per screen, reached through <see cref="InstanceOn"/>.
/// </summary>
public sealed class TextToSpeechStudio : Component
{
    public const string SO = "sonido";

    /// <summary>What the speech engine was started with, or null while it is not started.</summary>
    public string? Locale { get; private set; }

    /// <summary>The speech component of the screen, made there on first use.</summary>
    public static TextToSpeechStudio InstanceOn(Screen screen) => Singleton<TextToSpeechStudio>.Instance(screen);

    public static void SaveSound(GameContext context, bool isSound) => StudioSettings.ReadAloud.Write((context ?? throw new ArgumentNullException(nameof(context))).Store, isSound ? 1 : 0);

    public static bool IsSound(GameContext context) => StudioSettings.ReadAloud.Read((context ?? throw new ArgumentNullException(nameof(context))).Store) == 1;

    /// <summary>
    /// The voice for a language code. Catalan is read by the Spanish voice; the languages a voice of another
    /// language cannot say (Cyrillic, Thai script, the Polish, Romanian, Dutch and Norwegian spellings) by their own.
    /// </summary>
    public static string LocaleFor(string? code) => code?.ToLowerInvariant() switch
    {
        "es" => "es-ES",
        "ca" => "es-ES",
        "it" => "it-IT",
        "hu" => "hu-HU",
        "fr" => "fr-FR",
        "de" => "de-DE",
        "pt" => "pt-PT",
        "ru" => "ru-RU",
        "th" => "th-TH",
        "pl" => "pl-PL",
        "ro" => "ro-RO",
        "nl" => "nl-NL",
        "no" => "nb-NO",
        _ => "en-GB",
    };

    /// <summary>Starts the speech engine for the current language, only while speech is on.</summary>
    public void InitializeSpeaker()
    {
        if (IsSound(Context))
        {
            Locale = LocaleFor(Translations.Of(Context).GetLanguage());
        }
    }

    /// <summary>Says <paramref name="txt"/> at once, cutting off what was being said.</summary>
    public void Speak(string txt)
    {
        InitializeSpeaker();
        if (Locale == null)
        {
            return;
        }

        Context.Platform.Speech.Stop();
        Context.Platform.Speech.Speak(txt, Locale);
    }

    public void Read(string txt)
    {
        if (IsSound(Context))
        {
            Speak(txt);
        }
        else
        {
            Stop();
        }
    }

    /// <summary>Reads the translation of the tag.</summary>
    public void ReadTranslated(string txt) => Read(Translations.Of(Context).GetText(txt));

    /// <summary>Reads <paramref name="txt"/> after what is being said, for events that follow each other closely.</summary>
    public void ReadQueued(string txt)
    {
        if (!IsSound(Context))
        {
            return;
        }

        InitializeSpeaker();
        if (Locale != null)
        {
            Context.Platform.Speech.Queue(txt, Locale);
        }
    }

    public void Stop()
    {
        if (Screen != null)
        {
            Context.Platform.Speech.Stop();
        }
    }

    /// <summary>Stops speaking and removes this component.</summary>
    public void Destroy()
    {
        Stop();
        Remove();
    }

    /// <summary>The game's own settings, where reading aloud is switched on and off.</summary>
    public void OpenSettings() => SceneManagerStudio.OpenSceneConfig(Screen!.Host);

    public string GetEngineName() => Context.Platform.Speech.EngineName;

    protected override void Awake() => InitializeSpeaker();

    protected override void OnDisable() => Stop();
}
