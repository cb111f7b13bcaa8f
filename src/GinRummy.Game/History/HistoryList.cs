using System.Globalization;
using System.Numerics;
using GinRummy.Engine.Input;
using GinRummy.Engine.Scene;
using GinRummy.Engine.Widgets;
using GinRummy.StudioLib.Toolkit;

namespace GinRummy.Game.History;

/// <summary>
/// A list of rows of columns that shows <see cref="Visible"/> at a time: the wheel scrolls it, the arrows move the
/// choice and the view follows, a click or <see cref="Choose"/> opens a row. It draws nothing of its own beyond the
/// rows the layout made; it only fills them.
/// </summary>
public sealed class HistoryList : Component, IScrollHandler
{
    public const int Visible = 8;

    private IReadOnlyList<string[]> items = [];

    /// <summary>The row nodes, top first, each with a button and a label a column.</summary>
    public required IReadOnlyList<(Button Button, IReadOnlyList<Label> Cells)> Rows { get; init; }

    /// <summary>The scroll bar's thumb, moved and sized over <see cref="Track"/>.</summary>
    public required Node Thumb { get; init; }

    public required Node Track { get; init; }

    /// <summary>"1–8 of 37".</summary>
    public required Label Range { get; init; }

    /// <summary>Called with the index of the row opened.</summary>
    public Action<int>? Chosen { get; set; }

    /// <summary>The row chosen, -1 when the list is empty.</summary>
    public int Selected { get; private set; } = -1;

    /// <summary>The first row in view.</summary>
    public int Top { get; private set; }

    public int Count => items.Count;

    /// <summary>The texts shown, by row in view then column: what a reader of the screen sees.</summary>
    public IReadOnlyList<string[]> InView => [.. items.Skip(Top).Take(Visible)];

    /// <summary>Shows <paramref name="rows"/> from the top, the first one chosen.</summary>
    public void Show(IReadOnlyList<string[]> rows, int selected = 0)
    {
        items = rows ?? throw new ArgumentNullException(nameof(rows));
        Top = 0;
        Selected = items.Count == 0 ? -1 : Math.Clamp(selected, 0, items.Count - 1);
        FollowSelection();
        Refresh();
    }

    /// <summary>Moves the choice by <paramref name="delta"/> rows, keeping it in view.</summary>
    public void Move(int delta)
    {
        if (items.Count == 0)
        {
            return;
        }

        Selected = Math.Clamp(Selected + delta, 0, items.Count - 1);
        FollowSelection();
        Refresh();
    }

    public void MoveTo(int index) => Move(index - Selected);

    /// <summary>Opens the chosen row.</summary>
    public void Choose()
    {
        if (Selected >= 0)
        {
            Chosen?.Invoke(Selected);
        }
    }

    public void OnScroll(int notches)
    {
        // A notch moves the view a row; the choice stays where it was, as in any list.
        Top = Math.Clamp(Top - notches, 0, Math.Max(0, items.Count - Visible));
        Refresh();
    }

    protected override void Awake()
    {
        for (var r = 0; r < Rows.Count; r++)
        {
            var row = r;
            Rows[r].Button.AddClick(() =>
            {
                if (Top + row < items.Count)
                {
                    Selected = Top + row;
                    Refresh();
                    Choose();
                }
            });
        }
    }

    private void FollowSelection()
    {
        if (Selected < Top)
        {
            Top = Math.Max(0, Selected);
        }
        else if (Selected >= Top + Visible)
        {
            Top = Selected - Visible + 1;
        }
    }

    private void Refresh()
    {
        for (var r = 0; r < Rows.Count; r++)
        {
            var i = Top + r;
            var (button, cells) = Rows[r];
            button.Node.SetActive(i < items.Count);
            if (i >= items.Count)
            {
                continue;
            }

            button.Selected = i == Selected;
            for (var c = 0; c < cells.Count; c++)
            {
                cells[c].Text = c < items[i].Length ? items[i][c] : "";
                cells[c].Color = i == Selected ? UiTheme.Gold : UiTheme.Cream;
            }
        }

        var c0 = CultureInfo.InvariantCulture;
        Range.Text = items.Count == 0 ? "" : (Top + 1).ToString(c0) + "–" + Math.Min(items.Count, Top + Visible).ToString(c0) + " / " + items.Count.ToString(c0);
        var height = Track.Size.Y;
        var shown = items.Count <= Visible ? 1f : Visible / (float)items.Count;
        Track.SetActive(items.Count > Visible);
        Thumb.Size = new Vector2(Thumb.Size.X, Math.Max(40f, height * shown));
        var room = height - Thumb.Size.Y;
        var along = items.Count <= Visible ? 0f : Top / (float)(items.Count - Visible);
        Thumb.Position = new Vector2(0f, (height / 2f) - (Thumb.Size.Y / 2f) - (room * along));
    }

    /// <summary>A row's colours: faint, lighter under the pointer, gold when chosen.</summary>
    public static readonly ColorSet RowColors = new(
        new Rgba(1f, 1f, 1f, 0.05f), new Rgba(1f, 1f, 1f, 0.13f), new Rgba(1f, 1f, 1f, 0.2f), new Rgba(0.95f, 0.76f, 0.31f, 0.24f), new Rgba(1f, 1f, 1f, 0.05f));
}
