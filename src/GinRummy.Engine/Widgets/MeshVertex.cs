using System.Numerics;
using GinRummy.Engine.Scene;

namespace GinRummy.Engine.Widgets;

/// <summary>One corner of a drawn triangle: where it is in the node's layout units, and its colour.</summary>
public struct MeshVertex(Vector2 position, Rgba color)
{
    public Vector2 Position { get; set; } = position;

    public Rgba Color { get; set; } = color;
}
