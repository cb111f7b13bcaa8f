/*
 * Show rebuilds the whole plot from a round's story and sets steps and Scale, which X and Y then
 * use to turn a step and a deadwood value into positions around the node's centre. Mark moves the
 * marker along the same X scale, and a click runs that scale backwards to report a step through
 * Picked. Until Show has run, Mark and clicks do nothing.
 */
using System.Globalization;
using System.Numerics;
using GinRummy.Engine.Input;
using GinRummy.Engine.Scene;
using GinRummy.Engine.Widgets;
using GinRummy.Rules;
using GinRummy.StudioLib.Toolkit;

namespace GinRummy.Game.Coaching;

/// <summary>
/// Both seats' deadwood after every step of a round, as two lines over a light grid, with the step shown marked.
/// Drawn from plain rectangles (segments are thin turned ones); a click picks the nearest step.
/// </summary>
public sealed class DeadwoodChart : Component, IPointerClickHandler
{
    private const float Line = 6f;
    private const float Dot = 14f;

    private Node? plot;
    private Node? marker;
    private int steps;

    /// <summary>Called with the step a click picked.</summary>
    public Action<int>? Picked { get; set; }

    /// <summary>The highest deadwood the chart's scale reaches.</summary>
    public int Scale { get; private set; }

    public void Show(RoundStory story)
    {
        ArgumentNullException.ThrowIfNull(story);
        plot?.Destroy();
        var w = Node.Size.X;
        var h = Node.Size.Y;
        plot = Ui.Node(Node, "Plot", 0, 0, w, h);
        // Index 0 is the deadwood before the first turn and index i the deadwood after the i-th,
        // so there is one step more than there are turns.
        var values = new List<IReadOnlyList<int>> { story.Deadwood0 };
        values.AddRange(story.Turns.Select(t => t.Deadwood));
        steps = values.Count;
        // Rounds the highest value of either seat up to a full ten: 43 gives 50. The minimum of 10
        // keeps Y from dividing by zero when all values are 0.
        Scale = Math.Max(10, (int)Math.Ceiling(values.Max(v => Math.Max(v[0], v[1])) / 10.0) * 10);

        for (var g = 0; g <= Scale; g += 10)
        {
            var y = Y(g);
            Ui.Rect(plot, "Grid" + g.ToString(CultureInfo.InvariantCulture), 0, y, w, 2, new Rgba(1f, 1f, 1f, g == 0 ? 0.35f : 0.12f));
            // Above 40 only every second grid line gets a number: a scale of 50 labels 0, 20 and
            // 40.
            if (Scale > 40 && g % 20 != 0)
            {
                continue;
            }

            var label = Ui.Label(plot, "Valor" + g.ToString(CultureInfo.InvariantCulture), g.ToString(CultureInfo.InvariantCulture), (-w / 2f) - 34f, y, 56, 30, new TextStyle(22, new Rgba(1f, 1f, 1f, 0.6f)) { Align = HorizontalAlign.Right });
            label.Wrap = false;
        }

        marker = Ui.Rect(plot, "Marcador", 0, 0, 4, h + 16, new Rgba(1f, 1f, 1f, 0.5f), 2).Node;
        for (var s = 0; s < 2; s++)
        {
            var color = ReviewCards.Colors[s];
            for (var i = 1; i < steps; i++)
            {
                Segment(plot, new Vector2(X(i - 1), Y(values[i - 1][s])), new Vector2(X(i), Y(values[i][s])), color);
            }

            for (var i = 0; i < steps; i++)
            {
                Ui.Rect(plot, $"Punt{s}_{i}", X(i), Y(values[i][s]), Dot, Dot, color, Dot / 2f);
            }
        }
    }

    /// <summary>Marks step <paramref name="index"/>.</summary>
    public void Mark(int index)
    {
        if (marker != null)
        {
            marker.Position = new Vector2(X(index), 0f);
        }
    }

    public void OnPointerClick(PointerEventData e)
    {
        ArgumentNullException.ThrowIfNull(e);
        if (steps == 0)
        {
            return;
        }

        var localX = e.Position.X - Node.WorldPosition.X;
        // Inverse of X: with 10 steps on a width of 900, a click 150 left of the centre gives
        // (-0.167 + 0.5) * 9, so step 3. Clicks beyond the ends are clamped to the first or last
        // step.
        var step = (int)MathF.Round(((localX / Node.Size.X) + 0.5f) * Math.Max(steps - 1, 1));
        Picked?.Invoke(Math.Clamp(step, 0, steps - 1));
    }

    /// <summary>
    /// Step 0 lies on the left edge and the last on the right. The lower bound of 1 avoids a
    /// division by zero when there is a single step, which then sits at the left.
    /// </summary>
    private float X(int i) => (-Node.Size.X / 2f) + (Node.Size.X * i / Math.Max(steps - 1, 1));

    private float Y(int value) => (-Node.Size.Y / 2f) + (Node.Size.Y * value / Scale);

    private static void Segment(Node parent, Vector2 a, Vector2 b, Rgba color)
    {
        // The rectangle is centred between both points, made as long as their distance plus 2 and
        // turned to the slope in degrees; a rise of 100 over a run of 100 gives 45.
        var d = b - a;
        var n = Ui.Rect(parent, "Segment", (a.X + b.X) / 2f, (a.Y + b.Y) / 2f, d.Length() + 2f, Line, color, Line / 2f).Node;
        n.Rotation = MathF.Atan2(d.Y, d.X) * 180f / MathF.PI;
    }
}
