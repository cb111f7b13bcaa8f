using System.Numerics;
using GinRummy.Engine.Scene;

namespace GinRummy.Engine.Input;

// The pointer: press, release, click, drag and drop on the topmost node that catches input.
public sealed partial class InputSystem
{
    /// <summary>Pointer travel, in layout units, after which a press becomes a drag.</summary>
    public const float DragThreshold = 8f;

    private readonly PointerEventData data = new();
    private bool pressed;
    private Node? pressTarget;
    private Node? clickTarget;
    private Node? dragTarget;

    public Vector2 PointerPosition { get; private set; }

    /// <summary>The topmost node under the pointer that catches input, refreshed on every pointer move.</summary>
    public Node? HoverNode { get; private set; }

    /// <summary>The node that holds the current press, while the pointer is held down.</summary>
    public Node? PressedNode => pressed ? pressTarget ?? clickTarget : null;

    public bool IsDragging => data.Dragging;

    /// <summary>The topmost node at a point that catches input: later children are drawn above earlier ones and above their parent.</summary>
    public static Node? Raycast(Node? root, Vector2 point)
    {
        if (root == null || !root.ActiveSelf)
        {
            return null;
        }

        for (var i = root.Children.Count - 1; i >= 0; i--)
        {
            var hit = Raycast(root.Children[i], point);
            if (hit != null)
            {
                return hit;
            }
        }

        return root.CatchesInput && root.ContainsScreenPoint(point) ? root : null;
    }

    /// <summary>The node itself or its nearest ancestor that has an enabled component of that handler kind.</summary>
    public static Node? FindHandler<T>(Node? start)
        where T : class
    {
        for (var n = start; n != null; n = n.Parent)
        {
            if (Handlers<T>(n).Any())
            {
                return n;
            }
        }

        return null;
    }

    public static IEnumerable<T> Handlers<T>(Node n)
        where T : class =>
        n.Components.Where(c => c.IsActiveAndEnabled).OfType<T>();

    // The wheel goes to the nearest handler under the pointer, so a list scrolls where it is pointed at.
    private void OnScroll(Screen? screen, int notches)
    {
        if (FindHandler<IScrollHandler>(Raycast(screen, PointerPosition)) is { } target)
        {
            foreach (var h in Handlers<IScrollHandler>(target).ToArray())
            {
                h.OnScroll(notches);
            }
        }
    }

    private void OnMove(Screen? screen, Vector2 p)
    {
        data.Delta = p - PointerPosition;
        PointerPosition = p;
        data.Position = p;
        HoverNode = Raycast(screen, p);
        data.Hit = HoverNode;
        if (!pressed)
        {
            return;
        }

        if (!data.Dragging && dragTarget != null && Vector2.Distance(p, data.PressPosition) >= DragThreshold && !dragTarget.IsDestroyed)
        {
            data.Dragging = true;
            data.PointerDrag = dragTarget;
            clickTarget = null;
            foreach (var h in Handlers<IBeginDragHandler>(dragTarget).ToArray())
            {
                h.OnBeginDrag(data);
            }
        }

        if (data.Dragging && data.PointerDrag is { IsDestroyed: false } dragged)
        {
            foreach (var h in Handlers<IDragHandler>(dragged).ToArray())
            {
                h.OnDrag(data);
            }
        }
    }

    private void OnDown(Screen? screen, Vector2 p)
    {
        var hit = Raycast(screen, p);
        pressed = true;
        data.PressPosition = p;
        data.Dragging = false;
        data.PointerDrag = null;
        data.Hit = hit;
        pressTarget = FindHandler<IPointerDownHandler>(hit);
        clickTarget = FindHandler<IPointerClickHandler>(hit);
        dragTarget = FindHandler<IBeginDragHandler>(hit) ?? FindHandler<IDragHandler>(hit);
        data.PointerPress = clickTarget ?? pressTarget;

        // A press elsewhere than the focused field takes the focus away from it.
        var receiver = hit?.Components.OfType<ITextReceiver>().FirstOrDefault();
        SetFocus(receiver);

        if (pressTarget != null)
        {
            foreach (var h in Handlers<IPointerDownHandler>(pressTarget).ToArray())
            {
                h.OnPointerDown(data);
            }
        }
    }

    private void OnUp(Screen? screen, Vector2 p)
    {
        if (!pressed)
        {
            return;
        }

        pressed = false;
        if (pressTarget is { IsDestroyed: false })
        {
            foreach (var h in Handlers<IPointerUpHandler>(pressTarget).ToArray())
            {
                h.OnPointerUp(data);
            }
        }

        var hit = Raycast(screen, p);
        data.Hit = hit;
        if (data.Dragging)
        {
            var dropTarget = FindHandler<IDropHandler>(hit);
            if (dropTarget != null)
            {
                foreach (var h in Handlers<IDropHandler>(dropTarget).ToArray())
                {
                    h.OnDrop(data);
                }
            }

            // Only handlers still switched on get the end of the drag: a drop target that took the card turned it off.
            if (data.PointerDrag is { IsDestroyed: false } dragged)
            {
                foreach (var h in Handlers<IEndDragHandler>(dragged).ToArray())
                {
                    if (h is Component { IsActiveAndEnabled: true })
                    {
                        h.OnEndDrag(data);
                    }
                }
            }
        }
        else if (clickTarget is { IsDestroyed: false } && FindHandler<IPointerClickHandler>(hit) == clickTarget)
        {
            foreach (var h in Handlers<IPointerClickHandler>(clickTarget).ToArray())
            {
                h.OnPointerClick(data);
            }
        }

        data.Dragging = false;
        data.PointerDrag = null;
        pressTarget = clickTarget = dragTarget = null;
    }

    private void ResetPointer()
    {
        pressed = false;
        pressTarget = clickTarget = dragTarget = null;
        data.Dragging = false;
        data.PointerDrag = null;
        HoverNode = null;
    }
}
