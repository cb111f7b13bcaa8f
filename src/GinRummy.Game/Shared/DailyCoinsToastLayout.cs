using GinRummy.Engine.Scene;
using GinRummy.Engine.Screens;
using GinRummy.Engine.Widgets;
using GinRummy.StudioLib.Coins;
using GinRummy.StudioLib.Toolkit;

namespace GinRummy.Game.Shared;

/// <summary>The daily gift's toast "CanvasToastDailyCoins": the message, and a packet whose coins fly to the balance.</summary>
public static class DailyCoinsToastLayout
{
    /// <summary>Over the middle of the mode cards: clear of the title and the rules buttons above and of the Play buttons below.</summary>
    public const float ToastY = -5f;

    public static void Register(Templates templates) => (templates ?? throw new ArgumentNullException(nameof(templates))).Register(DailyCoinsManager.ToastTemplate, Build);

    public static Node Build()
    {
        var root = new Node(DailyCoinsManager.ToastTemplate) { Tag = DailyCoinsManager.ToastTag, Size = new(Screen.Width, Screen.Height) };

        // A message, not a dialog: nothing in it catches the pointer, so the menu under it stays usable.
        var toast = CardFrame.Build(root, "Toast", 0, ToastY, 1000, 196);
        toast.CatchesInput = false;
        toast.AddComponent(new PopIn());
        var packet = Ui.Node(toast, "PaquetCoin", -350, 0, 260, 210);
        Ui.Picture(packet, "ImagePacket", UiTheme.CoinPacket, -20, 6, 180, 180).PreserveAspect = true;
        var down = Ui.Label(packet, "TextCoinDown", "", 92, -58, 130, 70, new TextStyle(UiTheme.HeadingSize, UiTheme.Gold) { Bold = true });
        down.Shadow = true;
        var text = Ui.Label(toast, "TextToast", "", 110, 0, 640, 180, new TextStyle(UiTheme.HeadingSize, UiTheme.Cream) { Bold = true });
        text.Shadow = true;
        var newCoins = Ui.Node(toast, "CoinsNewCoins", -370, 20, 10, 10);
        root.AddComponent(new CoinsEffect
        {
            CoinEffectPref = ScreenParts.CoinTemplate(),
            CoinsNewCoins = newCoins,
            CoinPacket = packet,
            TextCoinDown = down,
            Count = DailyCoinsManager.CoinsToUp,
            Spacing = 0.15f,
            FlightTime = 0.3f,
        });
        return root;
    }
}
