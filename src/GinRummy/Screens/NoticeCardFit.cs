using System.Numerics;
using GinRummy.Engine.Scene;

namespace GinRummy.Screens;

/// <summary>
/// Fits the notice's card to what a message has: the text takes the whole card when there is no picture and title,
/// and the title takes the picture's room when the picture has not arrived yet.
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
        if (Title != null)
        {
            var withPicture = Picture is { ActiveSelf: true };
            Title.Position = new Vector2(withPicture ? 150 : 0, 0);
            Title.Size = new Vector2(withPicture ? 760 : 1080, Title.Size.Y);
        }
    }
}
