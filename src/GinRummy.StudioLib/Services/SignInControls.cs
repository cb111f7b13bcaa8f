using GinRummy.Engine.Scene;
using GinRummy.Engine.Widgets;

namespace GinRummy.StudioLib.Services;

/// <summary>The signed-in panel and sign-in button the last screen registered, kept per game context.</summary>
internal sealed class SignInControls
{
    public Node? Panel { get; set; }

    public Button? SignInButton { get; set; }
}
