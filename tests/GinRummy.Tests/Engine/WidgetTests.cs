/*
 * Drives text fields, toggles and buttons through a test host with simulated keys and pointer
 * events, and checks the scene's JSON snapshot. Each test builds its scene in the callback given
 * to EngineFixture.Host and, where needed, keeps widgets in outer variables for later. The input
 * tests then send input, run one tick and read the widgets' state.
 */
using System.Numerics;
using System.Text.Json;
using GinRummy.Engine.Automation;
using GinRummy.Engine.Input;
using GinRummy.Engine.Platform;
using GinRummy.Engine.Widgets;

namespace GinRummy.Tests.Engine;

public class WidgetTests
{
    [Theory]
    [InlineData("abc", new[] { Key.Backspace }, "ab")]
    [InlineData("abc", new[] { Key.Home, Key.Delete }, "bc")]
    [InlineData("abc", new[] { Key.Left, Key.Left, Key.Backspace }, "bc")]
    [InlineData("a👍b", new[] { Key.Left, Key.Backspace }, "ab")]
    [InlineData("กุ้ง", new[] { Key.Backspace }, "กุ้")]
    public void TextFieldEditsByTextElements(string typed, Key[] keys, string expected)
    {
        TextInput field = null!;
        var host = EngineFixture.Host(s => field = EngineFixture.Box(s, "Field", 0, 0, 400, 60).AddComponent(new TextInput()));
        // Typed text goes to the focused widget, so this must come before the input.
        field.Focus();
        host.Input.TextInput(typed);
        foreach (var k in keys)
        {
            host.Input.KeyDown(k);
        }

        host.Tick(0.016f);
        Assert.Equal(expected, field.Text);
    }

    [Fact]
    public void TextFieldDropsControlCharactersLimitsLengthAndPastesOneLine()
    {
        TextInput field = null!;
        var host = EngineFixture.Host(s => field = EngineFixture.Box(s, "Field", 0, 0, 400, 60).AddComponent(new TextInput { CharacterLimit = 8 }));
        var clipboard = (RecordingClipboard)host.Context.Platform.Clipboard;
        var changes = new List<string>();
        field.ValueChanged += changes.Add;
        // Focus comes from a click this time: the field is centred on the origin, so a press and
        // release there lands on it.
        host.Input.PointerDown(Vector2.Zero);
        host.Input.PointerUp(Vector2.Zero);
        host.Input.TextInput("\u001b\b\tAna");
        clipboard.SetText("Ma\nria Pilar");
        host.Input.KeyDown(Key.V, KeyModifiers.Control);
        host.Tick(0.016f);
        Assert.True(field.IsFocused);
        // The escape, backspace and tab characters are dropped, leaving "Ana". The pasted text
        // loses its line break and becomes "Maria Pilar", of which five characters fit: 3 + 5 = 8.
        Assert.Equal("AnaMaria", field.Text);
        // One event for each input, carrying the text after filtering and cutting, not one for
        // each character.
        Assert.Equal(["Ana", "AnaMaria"], changes);
    }

    [Fact]
    public void ToggleGroupKeepsOneOnAndButtonsIgnoreClicksWhenNotInteractable()
    {
        Toggle a = null!, b = null!;
        Button button = null!;
        var host = EngineFixture.Host(s =>
        {
            var g = new ToggleGroup();
            a = EngineFixture.Box(s, "A", -300, 0).AddComponent(new Toggle { Group = g, IsOn = true });
            b = EngineFixture.Box(s, "B", 0, 0).AddComponent(new Toggle { Group = g });
            button = EngineFixture.Box(s, "Btn", 300, 0).AddComponent(new Button { Interactable = false });
        });
        var clicks = 0;
        button.AddClick(() => clicks++);
        // The first click turns B on and A off, and the second turns A back on. The third hits A
        // while it is on and must not leave the group with none. The last hits the disabled
        // button.
        foreach (var x in new[] { 0f, -300f, -300f, 300f })
        {
            host.Input.PointerDown(new Vector2(x, 0));
            host.Input.PointerUp(new Vector2(x, 0));
        }

        host.Tick(0.016f);
        Assert.True(a.IsOn);
        Assert.False(b.IsOn);
        Assert.Equal(0, clicks);
    }

    [Fact]
    public void SnapshotGivesWindowRectsTextAndClickability()
    {
        var host = EngineFixture.Host(s =>
        {
            var panel = EngineFixture.Box(s, "Panel", 0, 0, 1920, 1080);
            EngineFixture.Box(panel, "Title", 0, 440, 800, 100).AddComponent(new Label { Text = "Gin Rummy" });
            EngineFixture.Box(panel, "ButtonPlay", -480, 0, 480, 270).AddComponent(new Button());
            // The button is smaller than the cover and has the same centre. The cover is added
            // later and catches input, so no part of the button can be reached.
            var covered = EngineFixture.Box(panel, "ButtonCovered", 480, 0, 200, 200);
            covered.AddComponent(new Button());
            EngineFixture.Box(panel, "Cover", 480, 0, 300, 300).CatchesInput = true;
            EngineFixture.Box(panel, "Hidden", 0, -300).SetActive(false);
        });
        // Two thirds of the 1920 x 1080 layout, so the snapshot has to convert scene units to
        // window pixels.
        host.Viewport.Resize(1280, 720);
        using var doc = JsonDocument.Parse(SceneSnapshot.ToJson(host));
        // Paths are names joined by slashes, without the scene's own name. ToDictionary throws on
        // a duplicate, so the paths must be unique here.
        var nodes = doc.RootElement.GetProperty("nodes").EnumerateArray().ToDictionary(n => n.GetProperty("path").GetString()!);
        Assert.Equal("TestScene", doc.RootElement.GetProperty("scene").GetString());
        Assert.Equal("Gin Rummy", nodes["Panel/Title"].GetProperty("text").GetString());
        // Scaled by 2/3, the size is 320 x 180 and the centre lies 320 pixels left of the window's
        // middle, at (320, 360). The rectangle starts at its top left corner: 320 - 160 = 160 and
        // 360 - 90 = 270.
        Assert.Equal([160, 270, 320, 180], nodes["Panel/ButtonPlay"].GetProperty("rect").EnumerateArray().Select(e => e.GetInt32()));
        Assert.True(nodes["Panel/ButtonPlay"].GetProperty("clickable").GetBoolean());
        Assert.False(nodes["Panel/ButtonCovered"].GetProperty("clickable").GetBoolean());
        // An inactive box is still listed, marked as not visible, so a reader can tell it from one
        // that does not exist.
        Assert.False(nodes["Panel/Hidden"].GetProperty("visible").GetBoolean());
        Assert.Equal(JsonValueKind.Null, nodes["Panel"].GetProperty("text").ValueKind);
    }
}
