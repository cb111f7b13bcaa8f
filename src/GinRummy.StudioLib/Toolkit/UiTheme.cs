/*
 * Gives the layout builders their palette, text sizes and sprites, which stand in wherever a
 * caller passes no colour or size of its own.
 */
using GinRummy.Engine.Scene;

namespace GinRummy.StudioLib.Toolkit;

/// <summary>The game's colours, sizes and shared pictures, so every screen looks like the same game.</summary>
public static class UiTheme
{
    public static readonly Rgba Felt = Rgba.Hex("0E5A3A");
    public static readonly Rgba FeltDark = Rgba.Hex("083B26");
    public static readonly Rgba Gold = Rgba.Hex("F2C14E");
    public static readonly Rgba Cream = Rgba.Hex("FFF8E7");
    public static readonly Rgba Ink = Rgba.Hex("1B1B1B");
    public static readonly Rgba PanelColor = new(0.05f, 0.09f, 0.08f, 0.86f);
    /// <summary>
    /// Tints a button given no colour. Its pointed-at shade is each channel times 1.12, capped at
    /// 1: red is 232/255, about 0.91, which would reach 1.02 and so stops at 1.
    /// </summary>
    public static readonly Rgba Primary = Rgba.Hex("E8A33D");
    public static readonly Rgba Secondary = Rgba.Hex("2F6F9F");
    public static readonly Rgba Danger = Rgba.Hex("B5473A");
    public static readonly Rgba Neutral = Rgba.Hex("4A5A55");

    /// <summary>
    /// The sizes stay const because BodySize and ButtonTextSize are default parameter values, which
    /// C# requires to be compile-time constants.
    /// </summary>
    public const float TitleSize = 96f;
    public const float HeadingSize = 56f;
    public const float BodySize = 36f;
    public const float SmallSize = 28f;
    public const float ButtonTextSize = 40f;

    public static readonly Sprite ButtonSprite = new("Ui/button") { Border = 24 };
    public static readonly Sprite PanelSprite = new("Ui/panel") { Border = 24 };
    public static readonly Sprite Coin = new("Ui/coin");
    public static readonly Sprite CoinPacket = new("Ui/coin_packet");
    public static readonly Sprite Crown = new("Ui/crown");
    public static readonly Sprite TableFelt = new("Ui/table_felt");
    public static readonly Sprite MenuBackground = new("Ui/menu_background");
    public static readonly Sprite AppIcon = new("Ui/ic_launcher");
}
