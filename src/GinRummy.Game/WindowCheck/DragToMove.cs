using System.Numerics;
using GinRummy.Engine.Input;
using GinRummy.Engine.Scene;

namespace GinRummy.Game.WindowCheck;

/// <summary>Lets the pointer pick the node up and carry it, keeping the point where it was grabbed under the pointer.</summary>
internal sealed class DragToMove : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    private Vector2 grab;

    public int Drops { get; private set; }

    public void OnBeginDrag(PointerEventData e)
    {
        grab = Node.WorldPosition - e.PressPosition;
        Node.SetAsLastSibling();
    }

    public void OnDrag(PointerEventData e) => Node.WorldPosition = e.Position + grab;

    public void OnEndDrag(PointerEventData e) => Drops++;

    protected override void OnAttached() => Node.CatchesInput = true;
}
