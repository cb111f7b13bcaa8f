/*
 * Builds a test screen from fixed positions, with one sample of each thing the window must draw or
 * take. Register hands Build to the registry under Name, and Build fills a canvas with the labels,
 * the panel, the cards, the button and the text field. QuitOnBack on the canvas handles Escape and
 * DragToMove on one card handles dragging; the click counter lives in a local variable, so each
 * build starts again from zero.
 */
using System.Numerics;
using GinRummy.Engine.Scene;
using GinRummy.Engine.Screens;
using GinRummy.Engine.Widgets;
using GinRummy.StudioLib.Toolkit;

namespace GinRummy.Game.WindowCheck;

/// <summary>
/// A screen that shows everything the window draws and takes (scripts, symbols, rounded shapes, nine-slice panels,
/// turned and flipped cards, a button, a card to drag, a text field), to look at and to drive from window tests.
/// </summary>
public static class WindowCheckLayout
{
    public const string Name = "WindowCheckScene";

    public static void Register(ScreenRegistry r)
    {
        ArgumentNullException.ThrowIfNull(r);
        r.Register(Name, Build);
    }

    public static void Build(Screen screen)
    {
        ArgumentNullException.ThrowIfNull(screen);
        screen.ClearColor = UiTheme.FeltDark;
        var canvas = Ui.Node(screen, "Canvas", 0, 0, Screen.Width, Screen.Height);
        canvas.AddComponent<QuitOnBack>();
        Ui.Picture(canvas, "Felt", UiTheme.TableFelt, 0, 0, Screen.Width, Screen.Height);

        var title = Ui.Label(canvas, "Title", "Window check", 0, 470, 1200, 100, new TextStyle(UiTheme.TitleSize, UiTheme.Gold) { Bold = true });
        title.Shadow = true;
        // One label mixes Latin, Cyrillic, Thai, suit signs, a playing-card symbol, an emoji and a
        // Chinese character, so a glyph that cannot be drawn shows at once.
        Ui.Label(canvas, "Scripts", "Gin Rummy · Джин рамми · จินรัมมี่ ♠ ♥ ♦ ♣ · 🂡 😀 中", 0, 380, 1800, 60, new TextStyle(UiTheme.HeadingSize));

        var panel = Ui.Panel(canvas, "Panel", -620, 60, 560, 520);
        Ui.Label(panel, "Wrapped", "A long line breaks at the panel's width and shrinks when it still does not fit: " +
            "el text s'ajusta, le texte rétrécit, der Text wird kleiner.", 0, 150, 500, 180, new TextStyle(UiTheme.BodySize));
        // Left and Right share the same box, so only their alignment keeps them apart.
        Ui.Label(panel, "Left", "Left", 0, 20, 500, 50, new TextStyle(UiTheme.BodySize) { Align = HorizontalAlign.Left });
        Ui.Label(panel, "Right", "Right", 0, 20, 500, 50, new TextStyle(UiTheme.BodySize) { Align = HorizontalAlign.Right });
        Ui.Rect(panel, "Square", -170, -130, 120, 120, UiTheme.Secondary);
        Ui.Rect(panel, "Rounded", 0, -130, 120, 120, UiTheme.Primary, 20);
        // A corner radius of 60 is half the side of 120, which turns the square into a circle; the
        // alpha of 0.7 lets the panel show through.
        Ui.Rect(panel, "Round", 170, -130, 120, 120, UiTheme.Danger.WithAlpha(0.7f), 60);

        // The last two numbers are the rotation and the flip angle: plain, turned by 15, flipped
        // by 60, and flipped by 135, past the edge-on 90.
        Card(canvas, "CardPlain", "Cards/face_1_1", -100, 80, 0, 0);
        Card(canvas, "CardTurned", "Cards/face_3_12", 120, 80, 15, 0);
        Card(canvas, "CardFlipping", "Cards/face_2_10", 330, 80, 0, 60);
        Card(canvas, "CardBehind", "Cards/back_1", 520, 80, 0, 135);
        var drag = Card(canvas, "CardDrag", "Cards/face_4_13", 750, 80, 0, 0);
        drag.AddComponent<DragToMove>();

        var clicks = 0;
        // Declared before the button is made because the click handler refers to it; it is
        // assigned by the time a click can arrive.
        Button? counter = null;
        counter = Ui.Button(canvas, "ButtonCount", "Clicks: 0", -100, -300, 420, 110, onClick: () =>
        {
            clicks++;
            counter!.Node.Find("Text")!.GetComponent<Label>()!.Text = $"Clicks: {clicks}";
        });

        var field = Ui.Node(canvas, "InputName", 450, -300, 520, 90);
        field.AddComponent(new Image { Color = UiTheme.Cream, CornerRadius = 16 });
        var text = Ui.Label(field, "Text", "", 0, 0, 480, 70, new TextStyle(UiTheme.BodySize, UiTheme.Ink) { Align = HorizontalAlign.Left });
        var hint = Ui.Label(field, "Placeholder", "Type a name", 0, 0, 480, 70, new TextStyle(UiTheme.BodySize, UiTheme.Neutral) { Align = HorizontalAlign.Left });
        // The input works on the two labels made above, which share one place: the typed text and
        // the hint.
        field.AddComponent(new TextInput { TextLabel = text, Placeholder = hint.Node, CharacterLimit = 20 });

        Ui.Label(canvas, "Hint", "F11 full screen · F12 screenshot · Escape quits", 0, -480, 1600, 50, new TextStyle(UiTheme.SmallSize, UiTheme.Cream.WithAlpha(0.7f)));
    }

    private static Node Card(Node parent, string name, string sprite, float x, float y, float rotation, float flip)
    {
        var card = Ui.Picture(parent, name, new Sprite(sprite), x, y, 180, 252).Node;
        card.Rotation = rotation;
        card.FlipAngle = flip;
        card.Position = new Vector2(x, y);
        return card;
    }
}
