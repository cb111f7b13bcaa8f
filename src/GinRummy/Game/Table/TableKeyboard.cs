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
    /// <summary>Height of the cursor against the chosen card's centre: just under its lower edge.</summary>
    public const float CursorLift = -140f;

    private int selected = -1;

    public required CanvasGame CanvasGame { get; init; }

    /// <summary>The marker over the chosen card; shown once the arrows have been used.</summary>
    public required Node Cursor { get; init; }

    /// <summary>True while a panel over the table takes the keys (the hand review).</summary>
    public Func<bool>? IsBlocked { get; set; }

    /// <summary>The keyboard help overlay (H or F1).</summary>
    public required Node Help { get; init; }

    /// <summary>The chosen card of the human's row, or null.</summary>
    public CardMono? Selected
    {
        get
        {
            var row = HandCards();
            return selected >= 0 && selected < row.Count ? row[selected] : null;
        }
    }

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

        Press(input, Key.D, g.ButtonAgafarBaralla);
        Press(input, Key.T, g.ButtonAgafarDescartades);
        Press(input, Key.P, g.ButtonPassJugador);
        Press(input, Key.K, g.ButtonGinKnock);
        Press(input, Key.S, g.ButtonOrdenar);
        Press(input, Key.N, g.ButtonNext);
        if (input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.Space))
        {
            if (g.ButtonNext.Node.ActiveInHierarchy)
            {
                g.ButtonNext.Click();
            }
            else if (Selected?.Node.GetComponent<Button>() is { } click)
            {
                click.Click();
            }
        }
    }

    protected override void LateUpdate(float deltaTime)
    {
        var card = Selected;
        var show = card != null && !CanvasGame.ButtonNext.Node.ActiveInHierarchy && CanvasGame.ButtonOrdenar.Node.ActiveSelf;
        Cursor.SetActive(show);
        if (show)
        {
            Cursor.WorldPosition = card!.Node.WorldPosition + new Vector2(0f, CursorLift);
            if (Cursor.Parent is { } parent && parent.Children[^1] != Cursor)
            {
                Cursor.SetAsLastSibling();
            }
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
        var n = HandCards().Count;
        if (n == 0)
        {
            return;
        }

        selected = selected < 0 ? (step > 0 ? 0 : n - 1) : Math.Clamp(selected + step, 0, n - 1);
    }

    private List<CardMono> HandCards() =>
        [.. CanvasGame.GetCartesTransform(CanvasGame.MaJugadors[CanvasGame.JUGADOR]).Where(c => !Draggable.IsPlaceholder(c.Node))];
}
