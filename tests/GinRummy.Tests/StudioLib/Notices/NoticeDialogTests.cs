/*
 * Tests the notice dialog through its whole cycle: a wire record is fetched, stored, and shown at
 * a later opening, where a button silences it, retires it or opens a page. Answer scripts what the
 * service sends, Open builds the screen again over the same store, and Settle waits for fetches
 * and picture decodes. The store and the clock carry over between openings within a test, so the
 * order of Answer, clock change and Open decides what appears. Further tests call the record
 * parser and the small byte and text readers directly.
 */
using GinRummy.Engine.Input;
using GinRummy.Engine.Platform;
using GinRummy.Engine.Store;
using GinRummy.Engine.Widgets;
using GinRummy.StudioLib.Localization;
using GinRummy.StudioLib.Navigation;
using GinRummy.StudioLib.Services;
using GinRummy.Tests.Engine.Pictures;
using GinRummy.Tests.Game.Shell;

namespace GinRummy.Tests.StudioLib.Notices;

/// <summary>
/// Classes in one xUnit collection do not run at the same time as each other.
/// </summary>
[Collection(RealHttpCollection.Name)]
public sealed class NoticeDialogTests
{
    private readonly NoticeSandbox s = new();

    private static void Click(NoticeSandbox s, string button) => GinRummy.Tests.Game.Shell.ShellSandbox.Click(s.Host!, s.Button(button)!);

    [Fact]
    public void First_launch_only_marks_and_fetches_with_every_value_escaped()
    {
        s.Answer(NoticeSandbox.Wire("m&1 #", "5", "pkg", "Hello", "", ""));
        s.Open();
        Assert.False(s.Body.ActiveSelf);
        Assert.Equal(1, s.Store.GetInt(DialogNotification.KeyFirstOpen));
        var first = Assert.Single(s.Http.Requested);
        // lastDialogId is empty because no message has been stored yet.
        Assert.Equal(NoticeSandbox.Service + "?package=cat.baixstudio.ginrummy&platform=Linux&language=en&lastDialogId=&version=100&lang=en", first);

        // One line in the game's log says what was asked; the dialog's own debug lines stay off unless it is switched on.
        Assert.Equal(["Notice: asking " + first], s.Log.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));

        // The stored id came from the service; it goes back escaped, so it cannot add keys to the query.
        s.Open();
        // The & becomes %26, the space %20 and the # %23. Left raw, the & would start a new key
        // and the # would cut off the rest of the query.
        Assert.EndsWith("&lastDialogId=m%261%20%23&version=100&lang=en", s.Http.Requested[^1], StringComparison.Ordinal);
        Assert.True(s.Body.ActiveSelf);
    }

    [Fact]
    public void No_notice_service_means_no_request_at_all()
    {
        // A plain AppConfig names no notice service, and neither opening may ask for anything.
        s.Config = new AppConfig();
        s.OpenPastFirstLaunch();
        s.Open();
        Assert.Empty(s.Http.Requested);
        Assert.False(s.Body.ActiveSelf);
    }

    [Fact]
    public void Later_silences_until_the_date_changes_and_a_clock_set_back_stays_silent()
    {
        s.Answer(NoticeSandbox.Wire("m1", "3", "other.app", "A new game", "pic", ""));
        s.OpenPastFirstLaunch();
        Assert.Equal("Later", s.Caption("Button1"));
        Click(s, "Button1");
        Assert.False(s.Body.ActiveSelf);
        // What is stored is midnight of the current day and not the moment of the click, so the
        // silence is measured in dates.
        Assert.Equal(new DateTime(2026, 3, 10).Ticks.ToString(System.Globalization.CultureInfo.InvariantCulture), s.Store.GetString(DialogNotification.KeyTicks));

        s.Now = s.Now.AddHours(11);
        s.Open();
        Assert.False(s.Body.ActiveSelf);
        // Three days back is a different date but an earlier one. It must stay silent, so the
        // check has to ask for a later date and not merely another one.
        s.Now = s.Now.AddDays(-3);
        s.Open();
        Assert.False(s.Body.ActiveSelf);
        // One minute into the next day is enough: the date counts, not a full 24 hours.
        s.Now = new DateTime(2026, 3, 11, 0, 1, 0, DateTimeKind.Local);
        s.Open();
        Assert.True(s.Body.ActiveSelf);
    }

    [Fact]
    public void A_new_message_id_ends_the_silence_of_the_old_one()
    {
        s.Answer(NoticeSandbox.Wire("m1", "5", "pkg", "Old news", "", ""));
        s.OpenPastFirstLaunch();
        Click(s, "Button1");
        s.Answer(NoticeSandbox.Wire("m2", "5", "pkg", "Fresh news", "", ""));
        // This opening still finds m1 stored and silenced, so nothing shows. Its fetch then stores
        // m2 and sets the ticks back to 0, which lets the next opening show it.
        s.Open();
        Assert.False(s.Body.ActiveSelf);
        Assert.Equal("0", s.Store.GetString(DialogNotification.KeyTicks));
        s.Open();
        Assert.True(s.Body.ActiveSelf);
        Assert.Equal("Fresh news", s.Text(DialogNotification.PathMessage));
    }

    /// <summary>
    /// A null caption stands for a button that is not shown. Type 99 has no meaning of its own and
    /// gets the same buttons as the plain message, type 5.
    /// </summary>
    public static TheoryData<int, string?, string?, string?> Buttons => new()
    {
        // type, accept, middle, decline
        { 1, "Download", null, null },
        { 2, "OK", "Close", null },
        { 3, "Download", "Later", "No, thanks" },
        { 4, "OK", null, null },
        { 5, "OK", "Close", null },
        { 6, "Download", "Later", "No, thanks" },
        { 7, "OK", "Close", null },
        { 99, "OK", "Close", null },
    };

    [Theory]
    [MemberData(nameof(Buttons))]
    public void Each_type_shows_its_buttons(int type, string? accept, string? middle, string? decline)
    {
        // One text serves all the types: it holds the ": " that type 7 needs to split title from
        // link.
        s.Answer(NoticeSandbox.Wire("m", type.ToString(System.Globalization.CultureInfo.InvariantCulture), "pkg", "Title: https://example.test/x", "pic", ""));
        s.OpenPastFirstLaunch();
        Assert.True(s.Body.ActiveSelf);
        Assert.Equal(accept, s.Caption("Button2"));
        Assert.Equal(middle, s.Caption("Button1"));
        Assert.Equal(decline, s.Caption("Button0"));
        Assert.Equal(type is 3 or 6 or 7, s.Body.Find(DialogNotification.PathSubtitle)!.ActiveSelf);

        // Each role its own colour once the dialog is painted: accept, a second choice, a dismissal.
        var shown = new[] { "Button2", "Button1", "Button0" }.Where(b => s.Button(b)!.ActiveSelf).Select(b => s.Button(b)!.GetComponent<Image>()!.DrawColor).ToList();
        // Equal counts mean that no two visible buttons share a colour.
        Assert.Equal(shown.Count, shown.Distinct().Count());

        // With a picture, the text starts just under it, and no wider gap than a line opens between them.
        s.Host!.Tick(1f / 60f);
        if (type is 3 or 6 or 7)
        {
            // Y grows upwards, so this is the subtitle's lower edge minus the message's upper
            // edge. A negative value would mean that they overlap.
            var below = s.Body.Find(DialogNotification.PathSubtitle)!.WorldBounds().Min.Y - s.Body.Find(DialogNotification.PathMessage)!.WorldBounds().Max.Y;
            Assert.InRange(below, 0f, 40f);
            Assert.Equal(VerticalAlign.Top, s.Body.Find(DialogNotification.PathMessage)!.GetComponent<Label>()!.VAlign);
        }
    }

    [Fact]
    public void A_button_does_what_its_role_does_whatever_its_caption_reads()
    {
        // An OK captioned "Download" (a translation that reads the same, or a label changed later) stays an OK.
        s.Answer(NoticeSandbox.Wire("m", "5", "other.app", "Hello", "", ""));
        s.OpenPastFirstLaunch();
        s.Button("Button2")!.GetComponentInChildren<Label>()!.Text = Translations.Of(s.Context).GetText("download");
        Click(s, "Button2");
        Assert.Empty(s.Platform.UrlOpener.Opened);
        Assert.False(s.Body.ActiveSelf);
    }

    /// <summary>
    /// A null kind with an empty reason is a quiet refusal: nothing stored, a type of zero or
    /// below, or fewer than six fields. A reason is given only when the type is not a number or a
    /// link message cannot be split.
    /// </summary>
    public static TheoryData<string, NoticeKind?, string> Records => new()
    {
        // record, kind, what Parse says
        { "m;5;pkg;Hi;;", NoticeKind.Message, "" },
        { " m ; 3 ;pkg; Try it ;pic;", NoticeKind.Promotion, "" },
        { "m;99;pkg;Hi;;", NoticeKind.Message, "" },
        { "m;0;pkg;Hi;;", null, "" },
        { "m;-2;pkg;Hi;;", null, "" },
        { "", null, "" },
        { "m;5;pkg;Hi", null, "" },
        { "m;seven;pkg;Hi;;", null, "Notice: the stored message has the type \"seven\", which is no notice type; it is not shown." },
        { "m;7;pkg;News:;;", null, "Notice: the stored link message (type 7) has no \": \" between its title and its link; it is not shown." },
    };

    [Theory]
    [MemberData(nameof(Records))]
    public void A_stored_record_is_read_once_into_a_notice_or_refused_with_its_reason(string record, NoticeKind? kind, string refusal)
    {
        var notice = Notice.Parse(record.Split(';'), out var why);
        Assert.Equal(kind, notice?.Kind);
        Assert.Equal(refusal, why);
        if (notice != null)
        {
            // The text comes out trimmed, as the record with spaces around its fields shows.
            Assert.Equal(record.Split(';')[3].Trim(), notice.Text);
        }

        // A link notice splits at its first ": " only.
        var link = Notice.Parse("l;7;pkg;News: https://example.test/a: b;;".Split(';'), out _)!;
        Assert.Equal(("News", "https://example.test/a: b"), (link.LinkTitle, link.Link));
    }

    [Theory]
    [InlineData("0")]
    [InlineData("-1")]
    [InlineData("text")]
    [InlineData("")]
    public void A_type_of_zero_below_or_not_a_number_is_never_shown(string type)
    {
        s.Answer(NoticeSandbox.Wire("m", type, "pkg", "Hi", "", ""));
        s.OpenPastFirstLaunch();
        // Opened once more, to rule out a record that would only turn up one opening later.
        s.Open();
        Assert.False(s.Body.ActiveSelf);
    }

    [Theory]
    [InlineData("1")]
    [InlineData("4")]
    public void Types_one_and_four_come_back_after_their_only_button(string type)
    {
        s.Answer(NoticeSandbox.Wire("m", type, "other.app", "Update", "", ""));
        s.OpenPastFirstLaunch();
        Click(s, "Button2");
        Assert.False(s.Body.ActiveSelf);
        // The clock has not moved, so the message can only return because its button wrote no
        // silence and did not retire it.
        s.Open();
        Assert.True(s.Body.ActiveSelf);
        Assert.Equal(type == "1" ? ["https://baixstudio.example/apps/other.app/rate"] : [], s.Platform.UrlOpener.Opened);
    }

    [Theory]
    [InlineData("Button2", "https://baixstudio.example/apps/promo.app/rate")]
    [InlineData("Button0", null)]
    public void Download_and_no_thanks_retire_a_promotion_for_good(string button, string? opened)
    {
        s.Answer(NoticeSandbox.Wire("p1", "3", "promo.app", "Try it", "pic", ""));
        s.OpenPastFirstLaunch();
        Click(s, button);
        // The key is NO_MORE, then the package, then the message id: promo.app and p1 give
        // NO_MOREpromo.appp1. A promotion of the same app with another id has a key of its own.
        Assert.Equal(1, s.Store.GetInt("NO_MOREpromo.appp1"));
        Assert.Equal(opened == null ? [] : [opened], s.Platform.UrlOpener.Opened);
        // Five days on, a silence for one day would be over, so staying hidden proves that the
        // promotion is retired.
        s.Now = s.Now.AddDays(5);
        s.Open();
        Assert.False(s.Body.ActiveSelf);
    }

    [Fact]
    public void Type_six_uses_the_fixed_wording_with_the_app_name()
    {
        s.Answer(NoticeSandbox.Wire("p", "6", "promo.app", "Solitaire Gold", "pic", ""));
        s.OpenPastFirstLaunch();
        Assert.Equal(Translations.Of(s.Context).GetText("new_free_game"), s.Text(DialogNotification.PathTitle));
        // For type 6 the text field holds only the app's name, which is put into the translated
        // sentence.
        Assert.Equal("Try Solitaire Gold, our new game. It's free!", s.Text(DialogNotification.PathMessage));
    }

    /// <summary>
    /// The refused rows still split correctly, so the notice appears with its title and address.
    /// Only the opening is held back, and the dialog closes all the same.
    /// </summary>
    [Theory]
    [InlineData("News: https://example.test/news?a=1", "https://example.test/news?a=1")]
    [InlineData("News: javascript:alert(1)", null)]
    [InlineData("News: file:///etc/passwd", null)]
    [InlineData("News: mailto:someone@example.test", null)]
    public void Type_seven_opens_its_link_only_when_it_is_a_web_page(string text, string? opened)
    {
        s.Answer(NoticeSandbox.Wire("l", "7", "pkg", text, "pic", ""));
        s.OpenPastFirstLaunch();
        Assert.Equal("News", s.Text(DialogNotification.PathTitle));

        // A line that says what OK does, and the address under it as a link of its own.
        Assert.Equal("“OK” opens this page in your browser:", s.Text(DialogNotification.PathMessage));
        // The first six characters are "News: ", so the slice leaves the address alone.
        Assert.Equal(text[6..] + " ↗", s.Body.Find(DialogNotification.PathLink + "/Text")!.GetComponent<Label>()!.Text);
        Click(s, "Button2");
        Assert.Equal(opened == null ? [] : [opened], s.Platform.UrlOpener.Opened);
        Assert.False(s.Body.ActiveSelf);

        // The link itself does what OK does.
        s.Now = s.Now.AddDays(1);
        // A day later the same message shows again, so pressing OK has not retired it and the link
        // can be tried on the same record.
        s.Open();
        GinRummy.Tests.Game.Shell.ShellSandbox.Click(s.Host!, s.Body.Find(DialogNotification.PathLink)!);
        Assert.Equal(opened == null ? [] : [opened, opened], s.Platform.UrlOpener.Opened);
        Assert.False(s.Body.ActiveSelf);
    }

    /// <summary>
    /// 99999999999 is too large for an int, so it is refused with the same words as a type that is
    /// no number.
    /// </summary>
    [Theory]
    [InlineData("7", "No link here", "has no \": \" between its title and its link")]
    [InlineData("99999999999", "Hi", "type \"99999999999\", which is no notice type")]
    [InlineData("seven", "Hi", "type \"seven\", which is no notice type")]
    public void A_message_that_cannot_be_shown_is_told_in_one_line_and_leaves_room_for_the_rate_prompt(string type, string text, string line)
    {
        s.Answer(NoticeSandbox.Wire("l", type, "pkg", text, "", ""));
        s.OpenPastFirstLaunch();
        Assert.False(s.Body.ActiveSelf);
        // Nothing was displayed, so the flag stays false; a true one would say that a notice had
        // already taken this opening.
        Assert.False(DialogNotification.WasShown(s.Context));

        // Before, a stack trace: the exception's name and its "at" lines.
        var log = s.Log.ToString();
        Assert.Contains("Notice: the stored " + (type == "7" ? "link message (type 7) " : "message has the ") + line, log, StringComparison.Ordinal);
        Assert.DoesNotContain("Exception", log, StringComparison.Ordinal);
        Assert.DoesNotContain("   at ", log, StringComparison.Ordinal);
    }

    [Fact]
    public void A_picture_that_inflates_past_its_header_is_never_stored_and_a_stored_one_is_dropped()
    {
        // 1 x 1 pixels in the header, 64 MB of image data: as if stored by an older game, and served again.
        var bomb = PngBuilder.Bomb(1, 1, 64L << 20);
        s.Http.Bytes = _ => HttpGetResult<byte[]>.Ok(bomb);
        // The record is written straight into the store, because the fetch path would refuse this
        // picture and the stored-picture check would never be reached.
        s.Store.SetString(DialogNotification.KeyInformation, "p;3;promo.app;Try it;pic;" + Convert.ToBase64String(bomb));
        s.Store.SetInt(DialogNotification.KeyFirstOpen, 1);
        s.Open();
        s.Settle();

        Assert.True(s.Body.ActiveSelf, "the notice shows without its picture");
        Assert.False(s.Body.Find(DialogNotification.PathPicture)!.ActiveSelf);
        // Only the sixth field is emptied; the rest of the record stays, so the message can still
        // be shown.
        Assert.Equal("", s.Stored[5]);
        var log = s.Log.ToString();
        // The 5 bytes are the row's filter byte and four bytes for its single pixel.
        Assert.Contains("Notice: the stored picture is refused (its image data inflates to more than the 5 bytes its header allows); it is dropped.", log, StringComparison.Ordinal);
        Assert.Contains("Notice: the picture from " + NoticeSandbox.Pictures + "/uc?export=view&id=pic is refused (its image data inflates", log, StringComparison.Ordinal);

        // An empty answer is refused the same way, in English.
        s.Http.Bytes = _ => HttpGetResult<byte[]>.Ok([]);
        // The picture field is empty by now, so this opening reports that none is stored and asks
        // the service again.
        s.Now = s.Now.AddDays(1);
        s.Open();
        s.Settle();
        Assert.Equal("", s.Stored[5]);
        Assert.Contains("Notice: no picture is stored for this message yet.", s.Log.ToString(), StringComparison.Ordinal);
        Assert.Contains("is refused (the answer is empty)", s.Log.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void The_picture_is_fetched_checked_and_shown_from_the_next_opening()
    {
        s.Answer(NoticeSandbox.Wire("p", "3", "promo.app", "Try it", "id/../x", ""));
        s.Http.Bytes = _ => HttpGetResult<byte[]>.Ok(NoticeSandbox.Png(5, 4));
        s.Open();
        s.Settle();
        // The picture is requested last, after the record that names it. Its slashes are escaped,
        // so the id stays one query value.
        Assert.Equal(NoticeSandbox.Pictures + "/uc?export=view&id=id%2F..%2Fx", s.Http.Requested[^1]);
        var stored = s.Stored;
        Assert.Equal(6, stored.Length);
        Assert.Equal(5, DialogNotification.GetImageSize(Convert.FromBase64String(stored[5])).Width);

        // The stored picture decodes off the game's thread: the notice shows at once, its picture once it is ready.
        s.Open();
        var picture = s.Body.Find(DialogNotification.PathPicture)!;
        Assert.True(s.Body.ActiveSelf);
        // The decode may end before or after this line, so both outcomes are allowed, but exactly
        // one must hold: still decoding, or already shown.
        Assert.True(s.Dialog.IsDecodingPicture == !picture.ActiveSelf, $"decoding {s.Dialog.IsDecodingPicture}, shown {picture.ActiveSelf}, {s.Log}");
        s.Settle();
        Assert.True(picture.ActiveSelf);
        // The picture is 5 wide and 4 high. The width was checked in the stored bytes and the
        // height is checked here, so swapped sides would show.
        Assert.Equal(4, picture.GetComponent<Image>()!.Sprite!.Pixels!.Height);

        // The fetched picture's check and the stored one's showing: two decodes, none on the game's thread.
        Assert.True(s.Context.Decodes.Total >= 2, $"{s.Context.Decodes.Total} decodes");
        // The test ticks the host itself, so its own thread is the game's thread, and no decode
        // may be counted on it.
        Assert.Equal(0, s.Context.Decodes.On(Environment.CurrentManagedThreadId));
    }

    [Fact]
    public void A_picture_that_arrives_after_its_message_was_replaced_is_dropped()
    {
        var pictures = new List<TaskCompletionSource<HttpGetResult<byte[]>>>();
        var gated = new GatedHttp();
        // The sandbox needs the gate when it is built, and the gate needs the sandbox's HTTP
        // service to pass text on to, so Inner is set afterwards but before the first Open.
        var s = new NoticeSandbox(gated);
        gated.Inner = s.Http;
        gated.Pictures = pictures;
        s.Answer(NoticeSandbox.Wire("old", "3", "promo.app", "Old", "old-pic", ""));
        s.Open();
        s.Answer(NoticeSandbox.Wire("new", "3", "promo.app", "New", "new-pic", ""));
        s.Open();

        // The old message's picture is asked for twice (by the first fetch and by its showing), the new one's once.
        // The new one lands first, then the old ones: only the new one is kept.
        Assert.Equal(3, pictures.Count);
        // Gates stand in the order of the requests: 0 is the old picture from the first fetch, 1
        // the old one again when its message is shown, 2 the new one.
        pictures[2].SetResult(HttpGetResult<byte[]>.Ok(NoticeSandbox.Png(7, 7)));
        s.Host!.Tick(1f / 60f);
        // Two answers are still held back, so the dialog must go on reporting a fetch.
        Assert.True(s.Dialog.IsFetching);
        pictures[0].SetResult(HttpGetResult<byte[]>.Ok(NoticeSandbox.Png(2, 2)));
        pictures[1].SetResult(HttpGetResult<byte[]>.Ok(NoticeSandbox.Png(3, 3)));
        s.Settle();
        var stored = s.Stored;
        Assert.Equal("new", stored[0]);
        // Width 7 marks the new picture; 2 or 3 would mean that a late answer had overwritten it.
        Assert.Equal(7, DialogNotification.GetImageSize(Convert.FromBase64String(stored[5])).Width);
    }

    [Fact]
    public void Escape_is_the_middle_button_and_the_keyboard_presses_the_others()
    {
        s.Answer(NoticeSandbox.Wire("p", "3", "promo.app", "Try it", "", ""));
        s.OpenPastFirstLaunch();
        s.Host!.Input.KeyDown(Key.Escape);
        s.Host.Tick(1f / 60f);
        Assert.False(s.Body.ActiveSelf);
        // Ticks other than 0 show that Escape did what Later does, and the default of 0 makes a
        // missing key fail as well.
        Assert.NotEqual("0", s.Store.GetString(DialogNotification.KeyTicks, "0"));
        Assert.False(s.Host.QuitRequested);

        s.Now = s.Now.AddDays(1);
        s.Open();
        s.Host!.Input.KeyDown(Key.Left);
        s.Host.Tick(1f / 60f);
        s.Host.Input.KeyDown(Key.Enter);
        s.Host.Tick(1f / 60f);
        // Here the id is just p. Download and No, thanks both write this key and Later does not,
        // so a 1 means that the keyboard pressed one of those two.
        Assert.Equal(1, s.Store.GetInt("NO_MOREpromo.appp"));
    }

    [Fact]
    public void Only_the_first_two_and_last_two_characters_are_dropped_and_empty_fields_are_kept()
    {
        Assert.Equal(["a", "", "c"], NoticeFetcher.JSonToArray("[\"a\",\"\",\"c\"]"));
        // With a line feed at the end, the last two characters are the bracket and the line feed,
        // so the closing quote stays in the last field.
        Assert.Equal(["a", "b\""], NoticeFetcher.JSonToArray("[\"a\",\"b\"]\n"));
        // Two characters are too few to hold both ends, and the result is an empty array.
        Assert.Empty(NoticeFetcher.JSonToArray("[\""));
        // The high byte comes first: 0x12 times 256 plus 0x34 is 0x1234. Two bytes are read from
        // the offset, so a single one runs past the end.
        Assert.Equal(0x1234, DialogNotification.ReadInt([0x12, 0x34], 0));
        Assert.Throws<IndexOutOfRangeException>(() => DialogNotification.ReadInt([0x12], 0));
    }

    /// <summary>Holds every picture answer until the test releases it.</summary>
    private sealed class GatedHttp : IHttpService
    {
        public ScriptedHttp? Inner { get; set; }

        public List<TaskCompletionSource<HttpGetResult<byte[]>>> Pictures { get; set; } = [];

        /// <summary>
        /// Text answers are not held back, so records are stored at once while their pictures wait.
        /// Inner must be set by then.
        /// </summary>
        public Task<HttpGetResult<string>> GetTextAsync(string url, CancellationToken cancellationToken = default) => Inner!.GetTextAsync(url, cancellationToken);

        public Task<HttpGetResult<byte[]>> GetBytesAsync(string url, CancellationToken cancellationToken = default)
        {
            // The waiting code is not run inside SetResult, so a test that releases a gate gets
            // control back without the dialog's code running in its call.
            var gate = new TaskCompletionSource<HttpGetResult<byte[]>>(TaskCreationOptions.RunContinuationsAsynchronously);
            Pictures.Add(gate);
            return gate.Task;
        }
    }
}
