/*
 * Checks how AppConfigFile turns JSON into an AppConfig and what it reports on the way. Parse
 * takes the text directly, with a name for the source, and Load takes a path. In the failing cases
 * neither throws: the trouble goes to the writer passed in and the default value comes back, so
 * the tests look at both. An empty writer therefore means that the input was accepted.
 */
using GinRummy.StudioLib.Navigation;

namespace GinRummy.Tests.StudioLib.Notices;

public sealed class ConfigFileTests
{
    [Fact]
    public void Every_key_is_read_and_the_shipped_file_is_valid()
    {
        var errors = new StringWriter();
        var config = AppConfigFile.Parse(
            """
            {
              "noticeService": "http://127.0.0.1:5080/notification",
              "pictureHost": "http://127.0.0.1:5080/",
              "moreGames": "https://games.example/APPS/STUDIOLIB/moregames",
              "supportMail": "bugs@games.example",
              "gamePage": "https://games.example/g/{id}",
              "ratingPage": "https://games.example/g/{id}/rate",
              "publisherPage": "https://games.example/",
              "appStoreId": "42"
            }
            """, "test", errors);
        Assert.Equal("", errors.ToString());
        Assert.Equal(new AppConfig
        {
            NoticeService = "http://127.0.0.1:5080/notification",
            PictureHost = "http://127.0.0.1:5080",
            MoreGames = "https://games.example/APPS/STUDIOLIB/moregames",
            SupportMail = "bugs@games.example",
            GamePage = "https://games.example/g/{id}",
            RatingPage = "https://games.example/g/{id}/rate",
            PublisherPage = "https://games.example",
            AppStoreId = "42",
        }, config);

        // Only the validity of the shipped file is checked, by the absence of messages; its values
        // are free to change.
        var shipped = new StringWriter();
        AppConfigFile.Load(Path.Combine(RepoPaths.Root, "src", "GinRummy", AppConfig.FileName), shipped);
        Assert.Equal("", shipped.ToString());
    }

    /// <summary>
    /// Each object holds a single key, so refusing it leaves exactly the defaults. Addresses with a
    /// scheme other than http or https are refused, and so is a mail address carrying a query that
    /// would add recipients. A misspelt key is reported instead of being dropped silently.
    /// </summary>
    [Theory]
    [InlineData("{ \"noticeService\": \"file:///etc/passwd\" }", "not an http or https address")]
    [InlineData("{ \"ratingPage\": \"javascript:alert(1)\" }", "not an http or https address")]
    [InlineData("{ \"publisherPage\": \"market://search?q=pub:x\" }", "not an http or https address")]
    [InlineData("{ \"supportMail\": \"a@b.example?cc=c@d.example\" }", "not a mail address")]
    [InlineData("{ \"noticeService\": 5 }", "must be a text")]
    [InlineData("{ \"noticeServce\": \"http://x.example\" }", "unknown key")]
    [InlineData("{ \"noticeService\": ", "not valid JSON")]
    [InlineData("[1, 2]", "one JSON object")]
    public void A_bad_value_or_file_is_told_and_gives_the_default(string json, string message)
    {
        var errors = new StringWriter();
        var config = AppConfigFile.Parse(json, "bad.json", errors);
        Assert.Contains(message, errors.ToString(), StringComparison.Ordinal);
        Assert.Equal(new AppConfig(), config);
    }

    /// <summary>
    /// A device such as /dev/zero gives bytes without end and no useful length beforehand, so the
    /// limit has to act while reading. The message must name the path too.
    /// </summary>
    [Theory]
    [InlineData("/nonexistent/gameconfig.json", "cannot be read")]
    // Before, the endless file was read until memory ran out.
    [InlineData("/dev/zero", "larger than 1 MiB")]
    public void A_missing_or_endless_file_is_told_and_gives_the_defaults(string path, string message)
    {
        var errors = new StringWriter();
        Assert.Equal(new AppConfig(), AppConfigFile.Load(path, errors));
        Assert.Contains(path, errors.ToString(), StringComparison.Ordinal);
        Assert.Contains(message, errors.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void A_file_of_exactly_the_limit_is_still_read()
    {
        // The random part of the name keeps runs at the same time from sharing a file.
        var file = Path.Combine(Path.GetTempPath(), "ginrummy-config-" + Guid.NewGuid().ToString("N") + ".json");
        var json = "{ \"appStoreId\": \"7\" }";
        // The object is 21 characters of ASCII, one byte each, and spaces fill the file up to
        // exactly MaxBytes. WriteAllText adds no byte order mark, which would push it over, and
        // JSON allows white space after the value.
        File.WriteAllText(file, json + new string(' ', AppConfigFile.MaxBytes - json.Length));
        try
        {
            var errors = new StringWriter();
            Assert.Equal("7", AppConfigFile.Load(file, errors).AppStoreId);
            Assert.Equal("", errors.ToString());
            // One byte more crosses the limit, and the whole file is given up, including the key
            // that was read before.
            File.AppendAllText(file, " ");
            Assert.Equal(new AppConfig(), AppConfigFile.Load(file, errors));
        }
        finally
        {
            File.Delete(file);
        }
    }
}
