using System.Numerics;
using GinRummy.Engine.Scene;
using GinRummy.Engine.Widgets;

namespace GinRummy.StudioLib.Toolkit;

/// <summary>Builders for the common pieces of a screen layout: pictures, labels, panels and buttons.</summary>
public static class Ui
{
    public static Node Node(Node parent, string name, float x, float y, float width, float height)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var n = parent.AddChild(name);
        n.Position = new Vector2(x, y);
        n.Size = new Vector2(width, height);
        return n;
    }

    public static Image Picture(Node parent, string name, Sprite? sprite, float x, float y, float width, float height, Rgba? color = null)
    {
        var n = Node(parent, name, x, y, width, height);
        return n.AddComponent(new Image { Sprite = sprite, Color = color ?? Rgba.White });
    }

    /// <summary>A filled rectangle with rounded corners and no picture.</summary>
    public static Image Rect(Node parent, string name, float x, float y, float width, float height, Rgba color, float cornerRadius = 0f)
    {
        var n = Node(parent, name, x, y, width, height);
        return n.AddComponent(new Image { Color = color, CornerRadius = cornerRadius });
    }

    /// <summary>A text label in the body size, cream and centred.</summary>
    public static Label Label(Node parent, string name, string text, float x, float y, float width, float height) =>
        Label(parent, name, text, x, y, width, height, TextStyle.Body);

    /// <summary>A text label in <paramref name="style"/>.</summary>
    public static Label Label(Node parent, string name, string text, float x, float y, float width, float height, TextStyle style)
    {
        ArgumentNullException.ThrowIfNull(style);
        var n = Node(parent, name, x, y, width, height);
        return n.AddComponent(new Label { Text = text, FontSize = style.Size, Color = style.Color ?? UiTheme.Cream, Align = style.Align, Bold = style.Bold });
    }

    /// <summary>A dark rounded panel that also stops pointer input from reaching what lies beneath it.</summary>
    public static Node Panel(Node parent, string name, float x, float y, float width, float height)
    {
        var n = Node(parent, name, x, y, width, height);
        n.AddComponent(new Image { Sprite = UiTheme.PanelSprite, Color = UiTheme.PanelColor });
        n.CatchesInput = true;
        return n;
    }

    /// <summary>A rounded, tinted button with a centred caption in the child "Text".</summary>
    public static Button Button(Node parent, string name, string caption, float x, float y, float width, float height,
        Rgba? color = null, Action? onClick = null, float fontSize = UiTheme.ButtonTextSize)
    {
        var n = Node(parent, name, x, y, width, height);
        var baseColor = color ?? UiTheme.Primary;
        n.AddComponent(new Image { Sprite = UiTheme.ButtonSprite });
        var b = n.AddComponent(new Button { Colors = ColorSetFor(baseColor) });
        if (onClick != null)
        {
            b.AddClick(onClick);
        }

        var label = Label(n, "Text", caption, 0, 0, width - 24, height - 8, new TextStyle(fontSize, UiTheme.Cream) { Bold = true });
        label.Shadow = true;

        // A long translation shrinks on one line rather than breaking a word in two.
        label.Wrap = false;
        return b;
    }

    /// <summary>Lights a big button from above: full colour at the top, deeper at the bottom (its tint does the rest).</summary>
    public static Gradient Shine(Node node) => Shine(node, Rgba.White, 0.85f);

    /// <summary>Lights a big button from above: its colour a little brighter at the top and deeper at the bottom.</summary>
    public static Gradient Shine(Node node, Rgba color, float lift = 1.18f)
    {
        ArgumentNullException.ThrowIfNull(node);
        var top = new Rgba(Math.Min(1, color.R * lift), Math.Min(1, color.G * lift), Math.Min(1, color.B * lift), color.A);
        var bottom = new Rgba(color.R * lift * 0.68f, color.G * lift * 0.68f, color.B * lift * 0.68f, color.A);
        return node.AddComponent(new Gradient { GradientType = GradientType.Vertical, StartColor = top, EndColor = bottom });
    }

    /// <summary>A button's colour set from one colour: lighter when pointed at, darker when pressed.</summary>
    public static ColorSet ColorSetFor(Rgba c) => new(
        c,
        new Rgba(Math.Min(1, c.R * 1.12f), Math.Min(1, c.G * 1.12f), Math.Min(1, c.B * 1.12f), c.A),
        new Rgba(c.R * 0.78f, c.G * 0.78f, c.B * 0.78f, c.A),
        c,
        new Rgba(c.R * 0.6f, c.G * 0.6f, c.B * 0.6f, c.A * 0.6f));
}
