/*
 * Tests speech at two levels. TextToSpeechStudio is the screen component: it picks the locale from
 * the current language, obeys the stored sound switch and is found or made through InstanceOn.
 * BackgroundSpeech wraps an engine, hands it texts from another thread and keeps the queue, so
 * those tests wait for a condition where they expect a text. Recording and slow engines take the
 * place of real sound.
 */
using GinRummy.Engine.Host;
using GinRummy.Engine.Platform;
using GinRummy.StudioLib.Localization;
using GinRummy.StudioLib.Toolkit;
using GinRummy.Tests.Game.Shell;

namespace GinRummy.Tests.StudioLib.Toolkit;

public sealed class SpeechTests
{
    private readonly ShellSandbox sandbox = new();

    /// <summary>
    /// Catalan is spoken with the Spanish locale, and an unknown or empty code falls back to
    /// British English.
    /// </summary>
    [Theory]
    [InlineData("es", "es-ES")]
    [InlineData("ca", "es-ES")]
    [InlineData("it", "it-IT")]
    [InlineData("hu", "hu-HU")]
    [InlineData("fr", "fr-FR")]
    [InlineData("de", "de-DE")]
    [InlineData("pt", "pt-PT")]
    [InlineData("en", "en-GB")]
    [InlineData("ru", "ru-RU")]
    [InlineData("th", "th-TH")]
    [InlineData("pl", "pl-PL")]
    [InlineData("xx", "en-GB")]
    [InlineData("", "en-GB")]
    public void Each_language_speaks_with_its_locale(string code, string locale) => Assert.Equal(locale, TextToSpeechStudio.LocaleFor(code));

    [Fact]
    public void Read_speaks_the_text_in_the_current_language_only_while_the_switch_is_on()
    {
        var host = sandbox.Start();
        var speech = TextToSpeechStudio.InstanceOn(host.CurrentScreen!);
        var spoken = sandbox.Platform.Speech.Spoken;

        // The switch is off in a new store, so nothing is spoken until SaveSound turns it on.
        speech.Read("hello");
        Assert.Empty(spoken);
        Assert.False(TextToSpeechStudio.IsSound(sandbox.Context));

        TextToSpeechStudio.SaveSound(sandbox.Context, true);
        Assert.Equal(1, sandbox.Store.GetInt(TextToSpeechStudio.SO));
        speech.Read("hello");
        // From here the locale follows Catalan. ReadTranslated looks its key up first, so "close"
        // is spoken as "Tanca", while Read and ReadQueued speak the text as given.
        Translations.Of(sandbox.Context).SaveLanguage(Translations.Catalan);
        speech.ReadTranslated("close");
        speech.ReadQueued("després");
        Assert.Equal([("hello", "en-GB"), ("Tanca", "es-ES"), ("després", "es-ES")], spoken);
        // One flag for each spoken text, in the same order: only ReadQueued joins the queue.
        Assert.Equal([false, false, true], sandbox.Platform.Speech.Queued);

        // Each spoken text cuts off the one before; switched off, a read only stops.
        var stops = sandbox.Platform.Speech.Stops;
        TextToSpeechStudio.SaveSound(sandbox.Context, false);
        speech.Read("silence");
        speech.ReadQueued("silence");
        Assert.Equal(3, spoken.Count);
        Assert.Equal(stops + 1, sandbox.Platform.Speech.Stops);
        Assert.Equal("recording", speech.GetEngineName());

        speech.Destroy();
        Assert.True(speech.IsRemoved);
        // The destroyed component must not be found again, so InstanceOn makes another.
        Assert.NotSame(speech, TextToSpeechStudio.InstanceOn(host.CurrentScreen!));
    }

    [Fact]
    public void Two_speech_components_on_the_screen_are_both_removed_for_a_new_one()
    {
        var host = sandbox.Start();
        var a = host.CurrentScreen!.AddChild("A").AddComponent(new TextToSpeechStudio());
        var b = host.CurrentScreen!.AddChild("B").AddComponent(new TextToSpeechStudio());

        // With two candidates InstanceOn keeps neither: it destroys both nodes, logs the message
        // and makes a node named after the type. The second call below then finds that one and
        // returns it.
        var instance = TextToSpeechStudio.InstanceOn(host.CurrentScreen!);

        Assert.NotSame(a, instance);
        Assert.NotSame(b, instance);
        Assert.True(a.Node.IsDestroyed && b.Node.IsDestroyed);
        Assert.Equal(nameof(TextToSpeechStudio), instance.Node.Name);
        Assert.Contains("You have more than one TextToSpeechStudio in the scene", sandbox.Log.ToString(), StringComparison.Ordinal);
        Assert.Same(instance, TextToSpeechStudio.InstanceOn(host.CurrentScreen!));
    }

    [Fact]
    public void The_background_speech_waits_its_turn_for_queued_texts_and_drops_them_when_cut_off()
    {
        var inner = new SlowSpeech();
        using var speech = new BackgroundSpeech(inner, _ => { }, GameContext.Headless().Work);
        speech.Speak("one", "en");
        speech.Queue("two", "en");
        Assert.True(SpinUntil(() => inner.Said.Count == 1));
        // The engine counts as speaking until this call, and only then may the queued text follow.
        inner.Finish();
        Assert.True(SpinUntil(() => inner.Said.Count == 2));
        Assert.Equal(["one", "two"], inner.Said);

        // "two" is still being said here, so "three" has to wait, and Speak then clears it from
        // the queue before its turn.
        speech.Queue("three", "en");
        speech.Speak("four", "en");
        inner.Finish();
        Assert.True(SpinUntil(() => inner.Said.Contains("four")));
        Assert.DoesNotContain("three", inner.Said);
    }

    [Fact]
    public void Without_an_engine_speech_is_silent_and_says_so_once()
    {
        var lines = new List<string>();
        // The engine reports itself missing, so three requests must give one log line between them
        // and no speech.
        using var speech = new BackgroundSpeech(new RecordingSpeech { IsAvailable = false }, lines.Add, GameContext.Headless().Work);
        speech.Speak("a", "en");
        speech.Queue("b", "en");
        speech.Speak("c", "en");
        Assert.Single(lines);
        Assert.Contains("espeak-ng", lines[0], StringComparison.Ordinal);
        Assert.False(speech.IsSpeaking);
    }

    // Waiting on another thread's work, not timing it: the limit only keeps a broken run from hanging.
    private static bool SpinUntil(Func<bool> condition) => SpinWait.SpinUntil(condition, TimeSpan.FromSeconds(10));

    /// <summary>Says each text until told it has finished.</summary>
    private sealed class SlowSpeech : ISpeech
    {
        /// <summary>
        /// Volatile because the test's thread clears it while the speech thread reads it.
        /// </summary>
        private volatile bool speaking;

        public List<string> Said { get; } = [];

        public bool IsAvailable => true;

        public string EngineName => "slow";

        public bool IsSpeaking => speaking;

        public void Finish() => speaking = false;

        public void Speak(string text, string locale)
        {
            lock (Said)
            {
                Said.Add(text);
            }

            speaking = true;
        }

        /// <summary>
        /// Speaks at once without a queue of its own, so the order seen in Said is the work of
        /// BackgroundSpeech.
        /// </summary>
        public void Queue(string text, string locale) => Speak(text, locale);

        public void Stop() => speaking = false;
    }
}
