using System.Numerics;
using GinRummy.Engine.Scene;

namespace GinRummy.Engine.Input;

/// <summary>What a pointer handler learns about the pointer; positions are screen layout units (y up, centre origin).</summary>
public sealed class PointerEventData
{
    public Vector2 Position { get; internal set; }

    public Vector2 PressPosition { get; internal set; }

    public Vector2 Delta { get; internal set; }

    /// <summary>The node being dragged, or null when no drag is in progress.</summary>
    public Node? PointerDrag { get; internal set; }

    /// <summary>The node that received the press.</summary>
    public Node? PointerPress { get; internal set; }

    /// <summary>The topmost node under the pointer that catches input.</summary>
    public Node? Hit { get; internal set; }

    public bool Dragging { get; internal set; }
}
