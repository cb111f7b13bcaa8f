using GinRummy.Engine.Host;
using GinRummy.Engine.Scene;
using GinRummy.Engine.Widgets;
using GinRummy.StudioLib.Coins;
using GinRummy.StudioLib.Localization;
using GinRummy.StudioLib.Toolkit;

namespace GinRummy.Game.Shared;

/// <summary>Pieces the finish and settings screens share: the back button, the balance and the flying coin.</summary>
public static class ScreenParts
{
    public const float CoinSize = 84f;
    public const float TopY = 470f;

    private static readonly Rgba ChipColor = new(0.03f, 0.07f, 0.06f, 0.72f);

    /// <summary>The background picture and the shaded strip behind the top bar, as on the main menu.</summary>
    public static void Background(Node root)
    {
        Ui.Picture(root, "ImageBackground", UiTheme.MenuBackground, 0, 0, Screen.Width, Screen.Height);
        Ui.Rect(root, "TopShade", 0, 490, Screen.Width, 100, new Rgba(0, 0, 0, 0.28f));
    }

    /// <summary>A gold-rimmed opaque card, as on the main menu, so the background's cards do not show through.</summary>
    public static Node Panel(Node root, string name, float x, float y, float width, float height) =>
        CardFrame.Build(root, name, x, y, width, height);

    /// <summary>The back button in the top left corner.</summary>
    public static Button BackButton(Node root)
    {
        var back = Ui.Button(root, "ButtonBack", "‹ " + Translations.Of(root).GetText("back"), -780, TopY, 300, 88, UiTheme.Neutral, fontSize: 34);
        var caption = back.Node.Find("Text")!.GetComponent<Label>()!;
        back.Node.AddComponent(new LanguageListener { Apply = () => caption.Text = "‹ " + Translations.Of(caption.Node).GetText("back") });
        return back;
    }

    /// <summary>The balance in the top right corner; returns the coin picture the awarded coins fly to.</summary>
    public static Node Balance(Node root)
    {
        var balance = Ui.Rect(root, "Balance", 780, TopY, 300, 88, ChipColor, 44).Node;
        var icon = Ui.Picture(balance, "ImageCoin", UiTheme.Coin, -104, 0, 72, 72);
        icon.PreserveAspect = true;
        icon.Node.AddComponent(new CoinsMeterPulse());
        var text = Ui.Label(balance, "TextCoins", CoinsHelper.GetCoinsString(Context(root)), 30, 0, 190, 72, new TextStyle(48, UiTheme.Gold) { Bold = true });
        text.Shadow = true;
        balance.AddComponent(new CoinsHelper { TextCoins = text });
        return icon.Node;
    }

    /// <summary>The coin template a coin award copies for each flying coin.</summary>
    private static GameContext Context(Node node) =>
        node.Screen?.Host.Context ?? throw new InvalidOperationException($"\"{node.Name}\" is not on a screen.");

    public static Node CoinTemplate()
    {
        var coin = new Node("CoinEffectPref") { Size = new(CoinSize, CoinSize) };
        coin.AddComponent(new Image { Sprite = UiTheme.Coin });
        coin.AddComponent(new CoinEffect());
        return coin;
    }

    /// <summary>
    /// One choice of a toggle group: a rounded pill whose checkmark is the same pill in the primary colour, with a
    /// shadowed caption; returns the toggle and the caption.
    /// </summary>
    /// <summary>
    /// The centres and the width of <paramref name="count"/> pills side by side from <paramref name="left"/> to
    /// <paramref name="right"/>, <paramref name="gap"/> apart: a row of choices that fits however many there are.
    /// </summary>
    public static (float[] X, float Width) Row(int count, float left, float right, float gap)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(count);
        var width = (right - left - (gap * (count - 1))) / count;
        var x = new float[count];
        for (var i = 0; i < count; i++)
        {
            x[i] = left + (width / 2) + (i * (width + gap));
        }

        return (x, width);
    }

    public static (Toggle Toggle, Label Caption) Pill(Node parent, string name, string text, float x, float y, float width, float height, float fontSize, ToggleGroup group)
    {
        var radius = (height / 2f) - 4f;
        var n = Ui.Rect(parent, name, x, y, width, height, UiTheme.Neutral, radius).Node;
        var check = Ui.Rect(n, "Checkmark", 0, 0, width, height, UiTheme.Primary, radius).Node;
        var caption = Ui.Label(n, "Text", text, 0, 0, width - 30f, height - 16f, new TextStyle(fontSize, UiTheme.Cream) { Bold = true });
        caption.Shadow = true;

        // One word shrinks to fit rather than break in two ("Beginn-er" on a narrow pill).
        caption.Wrap = text.Contains(' ', StringComparison.Ordinal);
        return (n.AddComponent(new Toggle { Checkmark = check, Group = group }), caption);
    }
}
