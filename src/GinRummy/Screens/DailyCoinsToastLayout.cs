/*
 * Builds the node tree of the daily coins toast, with Register filing Build under the manager's
 * template name. Build puts the packet on the left and the message on the right, leaves both
 * labels empty, and ends by handing the finished nodes to a CoinsEffect on the root.
 */
using GinRummy.Engine.Scene;
using GinRummy.Engine.Screens;
using GinRummy.Engine.Widgets;
using GinRummy.Game.Screens;
using GinRummy.StudioLib.Coins;
using GinRummy.StudioLib.Toolkit;

namespace GinRummy.Screens;

/// <summary>The daily gift's toast "CanvasToastDailyCoins": the message, and a packet whose coins fly to the balance.</summary>
public static class DailyCoinsToastLayout
{
    public static void Register() => Templates.Register(DailyCoinsManager.ToastTemplate, Build);

    public static Node Build()
    {
        var root = new Node(DailyCoinsManager.ToastTemplate) { Tag = DailyCoinsManager.ToastTag, Size = new(Screen.Width, Screen.Height) };
        var toast = Ui.Panel(root, "Toast", 0, 250, 980, 250);

        // A message, not a dialog: the menu under it stays usable.
        toast.CatchesInput = false;
        toast.AddComponent(new PopIn());
        Ui.Rect(toast, "Glow", 0, 0, 960, 230, UiTheme.Gold.WithAlpha(0.10f), 20);
        var packet = Ui.Node(toast, "PaquetCoin", -330, 10, 240, 230);
        Ui.Picture(packet, "ImagePacket", UiTheme.CoinPacket, 0, 14, 190, 190).PreserveAspect = true;
        var down = Ui.Label(packet, "TextCoinDown", "", 70, -78, 150, 70, UiTheme.HeadingSize, UiTheme.Gold, bold: true);
        down.Shadow = true;
        // Centred at 120 and 660 wide, the text starts at -210, just where the packet (centred at
        // -330, 240 wide) ends; widen one and the other must give way.
        var text = Ui.Label(toast, "TextToast", "", 120, 0, 660, 200, UiTheme.HeadingSize, UiTheme.Cream, bold: true);
        text.Shadow = true;
        var newCoins = Ui.Node(toast, "CoinsNewCoins", -330, 24, 10, 10);
        // Added last because it needs the nodes built above; the coin template is a fresh node
        // left outside this tree.
        root.AddComponent(new CoinsEffect
        {
            CoinEffectPref = ScreenParts.CoinTemplate(),
            CoinsNewCoins = newCoins,
            PaquetCoin = packet,
            TextCoinDown = down,
            Count = DailyCoinsManager.CoinsToUp,
            Spacing = 0.15f,
            FlightTime = 0.3f,
        });
        return root;
    }
}
