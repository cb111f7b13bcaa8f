using System.Globalization;
using System.Numerics;
using GinRummy.Engine.Scene;
using GinRummy.Engine.Widgets;

namespace GinRummy.StudioLib.Toolkit;

/// <summary>
/// Makes a toast look right: the pill fits its text, it fades and rises in, and it stays above everything
/// else on the screen while it is shown.
/// </summary>
public sealed class ToastView : Component, IKeepsTime
{
    public const float FadeTime = 0.18f;
    public const float Rise = 30f;
    public const float MinWidth = 320f;
    public const float MaxWidth = 1500f;
    public const float Padding = 120f;

    private float age;

    /// <summary>A toast shown counts its age until it goes.</summary>
    public bool IsCounting => true;
    private Vector2 restPosition;

    private Node? pill;
    private Node? fill;
    private Label? text;

    /// <summary>A rough width of the text, in layout units, for sizing the pill without drawing it first.</summary>
    public static float EstimateWidth(string text, float fontSize)
    {
        ArgumentNullException.ThrowIfNull(text);
        var units = 0f;
        foreach (var ch in text)
        {
            units += CharUnicodeInfo.GetUnicodeCategory(ch) switch
            {
                UnicodeCategory.NonSpacingMark or UnicodeCategory.EnclosingMark or UnicodeCategory.Format => 0f,
                UnicodeCategory.SpaceSeparator => 0.32f,
                UnicodeCategory.UppercaseLetter => 0.68f,
                _ => 0.56f,
            };
        }

        return units * fontSize;
    }

    protected override void Start()
    {
        pill = Node.Find("Toast");
        fill = Node.Find("Toast/Fill");
        text = Node.Find("Toast/TextToast")?.GetComponent<Label>();
        if (pill != null)
        {
            restPosition = pill.Position;
        }

        Fit();
        Apply();
    }

    protected override void Update(float deltaTime)
    {
        age += deltaTime;
        Fit();
        Apply();
        if (Node.Parent != null && Node.GetSiblingIndex() != Node.Parent.Children.Count - 1)
        {
            Node.SetAsLastSibling();
        }
    }

    private void Fit()
    {
        if (pill == null || text == null)
        {
            return;
        }

        var width = Math.Clamp(EstimateWidth(text.Text, text.FontSize) + Padding, MinWidth, MaxWidth);
        var rim = fill == null ? 0f : (pill.Size.Y - fill.Size.Y) / 2f;
        pill.Size = new Vector2(width, pill.Size.Y);
        if (fill != null)
        {
            fill.Size = new Vector2(width - (2 * rim), fill.Size.Y);
        }

        text.Node.Size = new Vector2(width - (Padding * 0.6f), text.Node.Size.Y);
    }

    private void Apply()
    {
        var t = Math.Clamp(age / FadeTime, 0f, 1f);
        var eased = 1f - ((1f - t) * (1f - t));
        Node.Alpha = eased;
        if (pill != null)
        {
            pill.Position = restPosition + new Vector2(0, -Rise * (1f - eased));
        }
    }
}
