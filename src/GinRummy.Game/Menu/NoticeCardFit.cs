using System.Numerics;
using GinRummy.Engine.Scene;

namespace GinRummy.Game.Menu;

/// <summary>
/// Fits the notice's card to what a message has: the text takes the whole card when there is no picture and title,
/// the title takes the picture's room when the picture has not arrived yet, and a picture alone takes the middle.
/// </summary>
public sealed class NoticeCardFit : Component
{
    public Node? Subtitle { get; set; }

    public Node? Picture { get; set; }

    public Node? Title { get; set; }

    protected override void LateUpdate(float deltaTime)
    {
        var withSubtitle = Subtitle is { ActiveSelf: true };
        Node.Position = new Vector2(0, withSubtitle ? -150 : 40);
        Node.Size = new Vector2(Node.Size.X, withSubtitle ? 240 : 440);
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
