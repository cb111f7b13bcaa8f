using System.Numerics;
using GinRummy.Engine.Scene;

namespace GinRummy.Game.Table;

/// <summary>Straight-line moves on the table's screen plane, at a speed in table units (100 layout units each).</summary>
internal static class CardMotion
{
    /// <summary>Layout units in one table unit: the speeds of the motions are given in table units per second.</summary>
    public const float TableUnit = 100f;

    /// <summary>Moves the node toward <paramref name="target"/> (screen units); true on the step it arrives.</summary>
    public static bool MoveTowards(Node node, Vector2 target, float speedTableUnits, float step)
    {
        var from = node.WorldPosition;
        var max = speedTableUnits * TableUnit * step;
        var d = target - from;
        var len = d.Length();
        if (len <= max)
        {
            node.WorldPosition = target;
            return true;
        }

        node.WorldPosition = from + (d * (max / len));
        return false;
    }
}
