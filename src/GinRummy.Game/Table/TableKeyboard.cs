using System.Numerics;
using GinRummy.Engine.Input;
using GinRummy.Engine.Scene;
using GinRummy.Engine.Widgets;
using GinRummy.StudioLib.Navigation;

namespace GinRummy.Game.Table;

/// <summary>
/// Keyboard play: the arrows choose a card of the hand, and letter keys press the table's buttons. Every key goes
/// through the same handler as the click it stands for, so a key does nothing that the button or card would not.
/// </summary>
public sealed class TableKeyboard : Component, IBackKeyHandler
{
    /// <summary>How far the chosen card stands above the row, so its top shows clear of its neighbours.</summary>
    public const float Rise = 46f;

    /// <summary>Thickness of the gold frame round the chosen card's visible part.</summary>
    public const float FrameWidth = 8f;

    private int selected = -1;

    public required CanvasGame CanvasGame { get; init; }

    /// <summary>The marker over the chosen card; shown once the arrows have been used.</summary>
    public required Node Cursor { get; init; }

    /// <summary>True while a panel over the table takes the keys (the hand review).</summary>
    public Func<bool>? IsBlocked { get; set; }

    /// <summary>The keyboard help overlay (H or F1).</summary>
    public required Node Help { get; init; }

    /// <summary>The chosen card of the human's row, or null.</summary>
    public CardMono? Selected => CardAt(selected);

    public void ToggleHelp() => Help.SetActive(!Help.ActiveSelf);

    public bool OnBackKey()
    {
        if (!Help.ActiveSelf)
        {
            return false;
        }

        Help.SetActive(false);
        return true;
    }

    protected override void Update(float deltaTime)
    {
        var input = Screen?.Host.Input;
        if (input == null || input.Focus != null || IsBlocked?.Invoke() == true)
        {
            return;
        }

        if (input.GetKeyDown(Key.H) || input.GetKeyDown(Key.F1))
        {
            ToggleHelp();
        }

        // A card in the pointer's hand is left alone: it may not be thrown or reordered under it.
        if (input.IsDragging)
        {
            return;
        }

        var g = CanvasGame;
        if (input.GetKeyDown(Key.Left))
        {
            Move(-1);
        }

        if (input.GetKeyDown(Key.Right))
        {
            Move(1);
        }

        Press(input, Key.D, g.Nodes.ButtonDrawFromStock);
        Press(input, Key.T, g.Nodes.ButtonTakeUpcard);
        Press(input, Key.P, g.Nodes.ButtonPass);
        Press(input, Key.K, g.Nodes.ButtonGinKnock);
        Press(input, Key.S, g.Nodes.ButtonSort);
        Press(input, Key.N, g.Nodes.ButtonNext);
        if (input.GetKeyDown(Key.I) && Selected is { } chosen)
        {
            g.Hold.ShowCardHelp(chosen, byKey: true);
        }

        if (input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.Space))
        {
            if (g.Nodes.ButtonNext.Node.ActiveInHierarchy)
            {
                g.Nodes.ButtonNext.Click();
            }
            else if (Selected?.Node.GetComponent<Button>() is { } click)
            {
                click.Click();
            }
        }
    }

    // Every frame, so it walks the row in place: no list, no query.
    protected override void LateUpdate(float deltaTime)
    {
        var card = Selected;
        var row = CanvasGame.Nodes.HandNodes[(int)CanvasGame.HumanSeat].GetComponent<HorizontalRow>();
        var show = card != null && !CanvasGame.Nodes.ButtonNext.Node.ActiveInHierarchy && CanvasGame.Nodes.ButtonSort.Node.ActiveSelf && Screen?.Host.Input.IsDragging != true;
        if (row != null)
        {
            row.Raised = show ? card!.Node : null;
            row.RaiseBy = Rise;
        }

        Cursor.SetActive(show);
        if (!show)
        {
            TuckMeldBars(null);
            return;
        }

        // The frame runs round the part of the card that shows: the whole width above the next card's top, and
        // down to the bottom only as far as the next card leaves it bare.
        var node = card!.Node;
        var size = node.Size * node.Scale;
        var (half, f) = (size / 2f, FrameWidth);
        var (strip, step) = (size.X, -half.Y);
        if (CardAt(selected + 1) is { } next)
        {
            var (min, max) = next.Node.WorldBounds();
            strip = Math.Clamp(min.X - (node.WorldPosition.X - half.X), f * 3, size.X);
            step = Math.Clamp(max.Y - node.WorldPosition.Y, -half.Y, half.Y - f);
        }

        Cursor.WorldPosition = node.WorldPosition;
        Cursor.Size = size;
        var (lower, upper) = (step + half.Y, half.Y - step);
        Frame(Cursor.GetChild(0), 0f, half.Y - (f / 2f), size.X, f);
        Frame(Cursor.GetChild(1), -half.X + (strip / 2f), -half.Y + (f / 2f), strip, f);
        Frame(Cursor.GetChild(2), -half.X + (f / 2f), 0f, f, size.Y);
        Frame(Cursor.GetChild(3), -half.X + strip - (f / 2f), -half.Y + ((lower + f) / 2f), f, lower + f);
        Frame(Cursor.GetChild(4), half.X - (f / 2f), half.Y - (upper / 2f), f, upper);
        Frame(Cursor.GetChild(5), -half.X + strip + ((size.X - strip) / 2f), step + (f / 2f), size.X - strip, f);
        TuckMeldBars(card);
        if (Cursor.Parent is { } parent && parent.Children[^1] != Cursor)
        {
            Cursor.SetAsLastSibling();
        }
    }

    /// <summary>
    /// The meld bars stay at the row's height and pass behind the raised card: its own bar would cross its face, and
    /// the next card's bar, drawn after it, is cut back to its right edge.
    /// </summary>
    private void TuckMeldBars(CardMono? chosen)
    {
        var row = CanvasGame.Nodes.HandNodes[(int)CanvasGame.HumanSeat].Children;
        var after = false;
        for (var i = 0; i < row.Count; i++)
        {
            if (row[i].GetComponent<CardMono>() is not { } card || card.Mark?.GetChild(0) is not { } bar)
            {
                after = chosen != null && row[i] == chosen.Node;
                continue;
            }

            var full = GameSceneLayout.CardWidth - 6f;
            var left = -full / 2f;
            if (after)
            {
                var edge = new Vector2(chosen!.Node.WorldBounds().Max.X, card.Node.WorldPosition.Y);
                left = card.Node.ScreenToLocal(edge, out var local) ? Math.Clamp(local.X, left, full / 2f) : left;
            }

            bar.SetActive(card != chosen);
            bar.Position = new Vector2((left + (full / 2f)) / 2f, GameSceneLayout.MarkBarY);
            bar.Size = new Vector2((full / 2f) - left, bar.Size.Y);
            after = chosen != null && row[i] == chosen.Node;
        }
    }

    private static void Frame(Node? side, float x, float y, float width, float height)
    {
        if (side != null)
        {
            side.Position = new Vector2(x, y);
            side.Size = new Vector2(width, height);
        }
    }

    private static void Press(InputSystem input, Key key, Button button)
    {
        if (input.GetKeyDown(key))
        {
            button.Click();
        }
    }

    private void Move(int step)
    {
        var n = CountCards();
        if (n == 0)
        {
            return;
        }

        selected = selected < 0 ? (step > 0 ? 0 : n - 1) : Math.Clamp(selected + step, 0, n - 1);
    }

    private int CountCards()
    {
        var n = 0;
        var row = CanvasGame.Nodes.HandNodes[(int)CanvasGame.HumanSeat].Children;
        for (var i = 0; i < row.Count; i++)
        {
            n += IsHandCard(row[i]) ? 1 : 0;
        }

        return n;
    }

    /// <summary>The human's card at a row index, placeholders of a drag skipped, or null.</summary>
    private CardMono? CardAt(int index)
    {
        if (index < 0)
        {
            return null;
        }

        var row = CanvasGame.Nodes.HandNodes[(int)CanvasGame.HumanSeat].Children;
        for (var i = 0; i < row.Count; i++)
        {
            if (IsHandCard(row[i]) && index-- == 0)
            {
                return row[i].GetComponent<CardMono>();
            }
        }

        return null;
    }

    private static bool IsHandCard(Node n) => !n.IsDestroyed && !Draggable.IsPlaceholder(n) && n.GetComponent<CardMono>() != null;
}
