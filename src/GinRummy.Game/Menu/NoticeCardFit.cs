using System.Numerics;
using GinRummy.Engine.Scene;
using GinRummy.Engine.Widgets;

namespace GinRummy.Game.Menu;

/// <summary>
/// Fits the notice's card to what a message has: the text takes the whole card when there is no picture and title,
/// and otherwise starts just under them; a link sits under its line of text. The title takes the picture's room when
/// the picture has not arrived yet, and a picture alone takes the middle.
/// </summary>
public sealed class NoticeCardFit : Component
{
    public Node? Subtitle { get; set; }

    public Node? Picture { get; set; }

    public Node? Title { get; set; }

    public Node? Link { get; set; }

    protected override void LateUpdate(float deltaTime)
    {
        var withSubtitle = Subtitle is { ActiveSelf: true };
        var withLink = Link is { ActiveSelf: true };

        // Under the picture, from the top down, so no gap opens between them for a short text.
        var (top, height) = withSubtitle ? (0f, withLink ? 64f : 250f) : (withLink ? 150f : 260f, withLink ? 120f : 440f);
        Node.Position = new Vector2(0, top - (height / 2f));
        Node.Size = new Vector2(Node.Size.X, height);
        if (Node.GetComponent<Label>() is { } text)
        {
            text.VAlign = withSubtitle ? VerticalAlign.Top : VerticalAlign.Middle;
        }

        if (withLink)
        {
            Link!.Position = new Vector2(0, top - height - 40f);
        }

        var withPicture = Picture is { ActiveSelf: true };
        var withTitle = Title is { ActiveSelf: true };
        if (Title != null)
        {
            Title.Position = new Vector2(withPicture ? 150 : 0, 0);
            Title.Size = new Vector2(withPicture ? 760 : 1080, Title.Size.Y);
        }

        // A picture with no title beside it (a promotion) takes the middle of the card.
        if (Picture != null)
        {
            Picture.Position = new Vector2(withTitle ? -400 : 0, 0);
            Picture.Size = withTitle ? new Vector2(300, 250) : new Vector2(560, 260);
        }
    }
}
