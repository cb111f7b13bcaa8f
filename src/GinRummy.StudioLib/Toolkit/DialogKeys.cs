using System.Numerics;
using GinRummy.Engine.Input;
using GinRummy.Engine.Scene;
using GinRummy.Engine.Widgets;

namespace GinRummy.StudioLib.Toolkit;

/// <summary>
/// The keyboard in a dialog or menu: Tab and the arrows move a gold ring between its buttons, Enter or Space presses
/// the one in the ring. Only the topmost open dialog of the screen takes the keys.
/// </summary>
public sealed class DialogKeys : Component
{
    /// <summary>How far the ring reaches beyond the button: half gold, half the dark band inside it.</summary>
    public const float RingMargin = 12f;

    private Node? ring;

    /// <summary>Whether the dialog is up; its node being active when not set.</summary>
    public Func<bool>? IsOpenWhen { get; set; }

    /// <summary>The button the ring starts on, by name; the first one when not set.</summary>
    public string? FirstFocus { get; set; }

    /// <summary>The same, worked out each time the ring first appears (the current language's tile).</summary>
    public Func<string?>? FirstFocusWhen { get; set; }

    public Button? Focused { get; private set; }

    public bool IsOpen => IsActiveAndEnabled && (IsOpenWhen?.Invoke() ?? true);

    /// <summary>The buttons the keys move between, in tree order: the active ones but the dialog's own dim background.</summary>
    public IReadOnlyList<Button> Buttons() =>
        [.. Node.GetComponentsInChildren<Button>().Where(b => b.IsActiveAndEnabled && b.Interactable && b.Node != Node && !b.Node.Name.StartsWith("Backdrop", StringComparison.Ordinal))];

    protected override void OnDisable() => Drop();

    protected override void Update(float deltaTime)
    {
        if (!IsOpen)
        {
            Drop();
            return;
        }

        var input = Screen?.Host.Input;
        if (input == null || input.Focus != null || !IsTopmost())
        {
            return;
        }

        var buttons = Buttons();
        if (buttons.Count == 0)
        {
            Drop();
            return;
        }

        if (Focused == null || !buttons.Contains(Focused))
        {
            Focused = null;
        }

        var back = input.Modifiers.HasFlag(KeyModifiers.Shift);
        if (input.GetKeyDown(Key.Tab))
        {
            Focused = Focused == null ? Start(buttons) : buttons[(IndexOf(buttons) + (back ? buttons.Count - 1 : 1)) % buttons.Count];
        }
        else if (Direction(input) is { } d)
        {
            Focused = Focused == null ? Start(buttons) : Nearest(buttons, d) ?? Focused;
        }
        else if ((input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.Space)) && (Focused ?? (buttons.Count == 1 ? buttons[0] : null)) is { } pressed)
        {
            pressed.Click();
            return;
        }

        ShowRing();
    }

    private static Vector2? Direction(InputSystem input) =>
        input.GetKeyDown(Key.Left) ? new Vector2(-1, 0)
        : input.GetKeyDown(Key.Right) ? new Vector2(1, 0)
        : input.GetKeyDown(Key.Up) ? new Vector2(0, 1)
        : input.GetKeyDown(Key.Down) ? new Vector2(0, -1)
        : null;

    private Button Start(IReadOnlyList<Button> buttons)
    {
        var first = FirstFocusWhen?.Invoke() ?? FirstFocus;
        return buttons.FirstOrDefault(b => b.Node.Name == first) ?? buttons[0];
    }

    private int IndexOf(IReadOnlyList<Button> buttons)
    {
        for (var i = 0; i < buttons.Count; i++)
        {
            if (buttons[i] == Focused)
            {
                return i;
            }
        }

        return 0;
    }

    // The closest button that lies that way, a sideways step counting double, so a grid is walked by rows and columns.
    private Button? Nearest(IReadOnlyList<Button> buttons, Vector2 d)
    {
        var from = Focused!.Node.WorldPosition;
        Button? best = null;
        var bestScore = float.MaxValue;
        foreach (var b in buttons)
        {
            var delta = b.Node.WorldPosition - from;
            var along = Vector2.Dot(delta, d);
            if (b == Focused || along <= 1f)
            {
                continue;
            }

            var across = MathF.Abs((delta.X * d.Y) - (delta.Y * d.X));
            var score = along + (2f * across);
            if (score < bestScore)
            {
                bestScore = score;
                best = b;
            }
        }

        return best;
    }

    private bool IsTopmost() =>
        Screen?.GetComponentsInChildren<DialogKeys>().LastOrDefault(k => k.IsOpen) == this;

    private void ShowRing()
    {
        if (Focused == null)
        {
            ring?.SetActive(false);
            return;
        }

        var target = Focused.Node;
        var parent = target.Parent!;
        if (ring == null || ring.IsDestroyed)
        {
            // Gold round a dark band: it stands out on the dark card and on a light or gold button alike.
            ring = new Node("FocusRing") { IgnoreLayout = true };
            ring.AddComponent(new Image { Color = UiTheme.Gold, CornerRadius = 34f });
            var gap = ring.AddChild("Gap");
            gap.AddComponent(new Image { Color = CardFrame.Face, CornerRadius = 30f });
        }

        if (ring.Parent != parent)
        {
            parent.AddChild(ring);
        }

        // Just under the button, so it shows as a gold edge round it.
        var ti = target.GetSiblingIndex();
        ring.SetSiblingIndex(ring.GetSiblingIndex() < ti ? ti - 1 : ti);
        ring.Position = target.Position;
        ring.Scale = target.Scale;
        ring.Size = target.Size + new Vector2(2 * RingMargin, 2 * RingMargin);
        ring.Children[0].Size = target.Size + new Vector2(RingMargin, RingMargin);
        ring.SetActive(true);
    }

    private void Drop()
    {
        Focused = null;
        ring?.SetActive(false);
    }
}
