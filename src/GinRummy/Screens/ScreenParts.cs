using GinRummy.Engine.Scene;
using GinRummy.Engine.Widgets;
using GinRummy.StudioLib.Coins;
using GinRummy.StudioLib.Localization;
using GinRummy.StudioLib.Toolkit;

namespace GinRummy.Screens;

/// <summary>Pieces the finish and settings screens share: the back button, the balance and the flying coin.</summary>
public static class ScreenParts
{
    public const float CoinSize = 84f;

    /// <summary>The back button in the top left corner.</summary>
    public static Button BackButton(Node root) =>
        Ui.Button(root, "ButtonBack", "‹ " + Idioma.GetText("back"), -790, 472, 280, 88, UiTheme.Neutral, fontSize: UiTheme.SmallSize + 4);

    /// <summary>The balance in the top right corner; returns the coin picture the awarded coins fly to.</summary>
    public static Node Balance(Node root)
    {
        var balance = Ui.Panel(root, "Balance", 790, 472, 300, 92);
        var icon = Ui.Picture(balance, "ImageCoin", UiTheme.Coin, -100, 0, 72, 72);
        icon.Node.AddComponent(new CoinsMeterPulse());
        var text = Ui.Label(balance, "TextCoins", "", 34, 0, 190, 72, UiTheme.HeadingSize - 8, UiTheme.Gold, HorizontalAlign.Left, bold: true);
        balance.AddComponent(new CoinsHelper { TextCoins = text });
        return icon.Node;
    }

    /// <summary>The coin template a coin award copies for each flying coin.</summary>
    public static Node CoinTemplate()
    {
        var coin = new Node("CoinEffectPref") { Size = new(CoinSize, CoinSize) };
        coin.AddComponent(new Image { Sprite = UiTheme.Coin });
        coin.AddComponent(new CoinEffect());
        return coin;
    }
}
