/*
 * Checks speech, clipboard and platform facts mostly through recording doubles: the code under
 * test asks a RecordingProcessStarter to start a program, and the test then reads back the
 * arguments, the standard input and whether the process was killed. A program is found only if the
 * test first puts its name in Installed, so leaving that out is how a machine without the tool is
 * played. Each test builds its own starter, so no state passes between them. The last test
 * differs: it reads its facts from the game's own assembly.
 */
using GinRummy.Engine.Platform;

namespace GinRummy.Tests.Engine.Platform;

public class ProgramServicesTests
{
    /// <summary>
    /// The cases pin the rule: the part before the first '-' or '_' is taken in lower case, so
    /// "en_US.UTF-8" gives "en", while the three-letter "fil" is kept whole. Null, empty text and
    /// "-a foo", which has nothing before its '-', fall back to "en".
    /// </summary>
    [Theory]
    [InlineData("es-ES", "es")]
    [InlineData("pt_BR", "pt")]
    [InlineData("CA", "ca")]
    [InlineData("en_US.UTF-8", "en")]
    [InlineData("fil", "fil")]
    [InlineData("", "en")]
    [InlineData(null, "en")]
    [InlineData("-a foo", "en")]
    public void The_voice_is_the_locale_language(string? locale, string voice) => Assert.Equal(voice, EspeakSpeech.VoiceFor(locale));

    [Fact]
    public void Speech_passes_the_text_on_standard_input_and_stops_what_it_started()
    {
        var starter = new RecordingProcessStarter();
        starter.Installed.Add("espeak-ng");
        var speech = new EspeakSpeech(starter);
        Assert.True(speech.IsAvailable);

        // This text looks like an option; sent on standard input, it cannot be parsed as one.
        speech.Speak("--version hola", "es-ES");
        speech.Speak("adéu", "ca-ES");

        Assert.Equal(2, starter.Started.Count);
        var (info, stdin) = starter.Started[0];
        Assert.False(info.UseShellExecute);
        Assert.Equal(["-v", "es", "--stdin"], info.ArgumentList);
        Assert.True(info.RedirectStandardError);
        Assert.Equal("--version hola", stdin);
        // The second Speak ended the first phrase, so two voices never overlap here; the second
        // process lives on until Stop.
        Assert.True(starter.Processes[0].Killed);
        Assert.False(starter.Processes[1].Killed);

        speech.Stop();
        Assert.True(starter.Processes[1].Killed);
    }

    [Fact]
    public void Without_espeak_speech_is_silent()
    {
        var starter = new RecordingProcessStarter();
        var speech = new EspeakSpeech(starter);
        // With nothing in Installed, both calls must pass without an exception and start no
        // process.
        speech.Speak("hola", "es");
        speech.Stop();
        Assert.False(speech.IsAvailable);
        Assert.Empty(starter.Started);
    }

    [Theory]
    [InlineData("xclip", new[] { "-selection", "clipboard" }, new[] { "-selection", "clipboard", "-o" })]
    [InlineData("xsel", new[] { "--clipboard", "--input" }, new[] { "--clipboard", "--output" })]
    public void The_clipboard_text_travels_on_standard_input_and_output(string program, string[] setArgs, string[] getArgs)
    {
        var starter = new RecordingProcessStarter { Output = "pasted" };
        starter.Installed.Add(program);
        var clipboard = new DesktopClipboard(starter);

        Assert.True(clipboard.SetText("-o; rm -rf ~"));
        Assert.Equal("pasted", clipboard.GetText());

        // Started keeps the order of the calls, so index 0 belongs to SetText and index 1 to
        // GetText.
        Assert.Equal(setArgs, starter.Started[0].Info.ArgumentList);
        Assert.Equal("-o; rm -rf ~", starter.Started[0].StandardInput);
        Assert.Equal(getArgs, starter.Started[1].Info.ArgumentList);
        Assert.True(starter.Started[1].Info.RedirectStandardOutput);
        Assert.All(starter.Started, s => Assert.False(s.Info.UseShellExecute));
    }

    [Fact]
    public void Without_a_clipboard_program_nothing_is_copied()
    {
        var starter = new RecordingProcessStarter();
        var clipboard = new DesktopClipboard(starter);
        Assert.False(clipboard.SetText("x"));
        Assert.Null(clipboard.GetText());
        Assert.Empty(starter.Started);
    }

    /// <summary>
    /// A square counts as landscape: 800 by 800 is not portrait, which needs a height above the
    /// width.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, ScreenOrientation.Landscape)]
    [InlineData(720, 1280, ScreenOrientation.Portrait)]
    [InlineData(800, 800, ScreenOrientation.Landscape)]
    public void Orientation_follows_the_window_shape(int width, int height, ScreenOrientation expected)
    {
        var facts = new RecordingPlatformFacts { ScreenWidth = width, ScreenHeight = height };
        Assert.Equal(expected, facts.Orientation);
        Assert.Equal(expected, PlatformFactsBase.OrientationOf(width, height));
    }

    [Fact]
    public void Desktop_facts_come_from_the_game_assembly()
    {
        var facts = new DesktopPlatformFacts(typeof(GinRummy.GameLauncher).Assembly);
        Assert.Equal("Gin Rummy", facts.ProductName);
        Assert.Equal("Baix Studio", facts.Company);
        Assert.Matches(@"^[0-9]+\.[0-9]+\.[0-9]+$", facts.Version);
        Assert.Equal("cat.baixstudio.ginrummy", facts.PackageId);
        // Off Linux the expected value is the actual one, so the name is pinned on Linux only.
        Assert.Equal(OperatingSystem.IsLinux() ? "Linux" : facts.PlatformName, facts.PlatformName);
        Assert.Equal(1, facts.SleepTimeout);
        facts.SleepTimeout = -1;
        Assert.Equal(-1, facts.SleepTimeout);
    }
}
