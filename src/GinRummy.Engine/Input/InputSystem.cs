using System.Numerics;
using GinRummy.Engine.Scene;

namespace GinRummy.Engine.Input;

/// <summary>
/// Takes pointer, key and text events from the window (or a test), queues them, and at the start of each frame
/// delivers them to the nodes of the current screen: press, release, click, drag and drop (drop before end-drag).
/// </summary>
public sealed class InputSystem
{
    /// <summary>Pointer travel, in layout units, after which a press becomes a drag.</summary>
    public const float DragThreshold = 8f;

    private readonly Queue<InputEvent> queue = new();
    private readonly HashSet<Key> downThisFrame = [];
    private readonly HashSet<Key> held = [];
    private readonly PointerEventData data = new();
    private bool pressed;
    private Node? pressTarget;
    private Node? clickTarget;
    private Node? dragTarget;
    private ITextReceiver? focus;

    public Vector2 PointerPosition { get; private set; }

    /// <summary>The topmost node under the pointer that catches input, refreshed on every pointer move.</summary>
    public Node? HoverNode { get; private set; }

    /// <summary>The node that holds the current press, while the pointer is held down.</summary>
    public Node? PressedNode => pressed ? pressTarget ?? clickTarget : null;

    public bool IsDragging => data.Dragging;

    public KeyModifiers Modifiers { get; private set; }

    /// <summary>True in the frame in which the back key (Escape) went down.</summary>
    public bool BackPressed => downThisFrame.Contains(Key.Escape);

    public ITextReceiver? Focus => focus;

    // ---- events in (layout units, y up, origin at the screen centre) ----

    public void PointerMove(Vector2 position) => queue.Enqueue(new InputEvent(InputEventKind.Move, position, Key.None, null));

    public void PointerDown(Vector2 position) => queue.Enqueue(new InputEvent(InputEventKind.Down, position, Key.None, null));

    public void PointerUp(Vector2 position) => queue.Enqueue(new InputEvent(InputEventKind.Up, position, Key.None, null));

    public void KeyDown(Key key, KeyModifiers modifiers = KeyModifiers.None) =>
        queue.Enqueue(new InputEvent(InputEventKind.KeyDown, default, key, null, modifiers));

    public void KeyUp(Key key) => queue.Enqueue(new InputEvent(InputEventKind.KeyUp, default, key, null));

    /// <summary>Typed text; control characters are dropped here, so Escape or Backspace never become text.</summary>
    public void TextInput(string text) => queue.Enqueue(new InputEvent(InputEventKind.Text, default, Key.None, text));

    // ---- polled state ----

    public bool GetKeyDown(Key key) => downThisFrame.Contains(key);

    public bool GetKey(Key key) => held.Contains(key);

    public void SetFocus(ITextReceiver? receiver)
    {
        if (focus == receiver)
        {
            return;
        }

        var old = focus;
        focus = receiver;
        old?.OnFocusChanged(false);
        receiver?.OnFocusChanged(true);
    }

    /// <summary>Forgets every press and key, as when a screen is replaced.</summary>
    public void Reset()
    {
        pressed = false;
        pressTarget = clickTarget = dragTarget = null;
        data.Dragging = false;
        data.PointerDrag = null;
        HoverNode = null;
        focus = null;
        downThisFrame.Clear();
    }

    internal void BeginFrame(Screen? screen)
    {
        downThisFrame.Clear();
        while (queue.Count > 0)
        {
            var e = queue.Dequeue();
            switch (e.Kind)
            {
                case InputEventKind.Move:
                    OnMove(screen, e.Position);
                    break;
                case InputEventKind.Down:
                    OnMove(screen, e.Position);
                    OnDown(screen, e.Position);
                    break;
                case InputEventKind.Up:
                    OnMove(screen, e.Position);
                    OnUp(screen, e.Position);
                    break;
                case InputEventKind.KeyDown:
                    Modifiers = e.Modifiers;
                    downThisFrame.Add(e.Key);
                    held.Add(e.Key);
                    if (focus != null && IsAlive(focus))
                    {
                        focus.OnEditKey(e.Key, e.Modifiers);
                    }

                    break;
                case InputEventKind.KeyUp:
                    held.Remove(e.Key);
                    break;
                case InputEventKind.Text:
                    var clean = new string(e.Text!.Where(ch => !char.IsControl(ch)).ToArray());
                    if (clean.Length > 0 && focus != null && IsAlive(focus))
                    {
                        focus.OnTextInput(clean);
                    }

                    break;
            }
        }
    }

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

    private static bool IsAlive(ITextReceiver r) => r is not Component c || c.IsActiveAndEnabled;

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

    private enum InputEventKind
    {
        Move,
        Down,
        Up,
        KeyDown,
        KeyUp,
        Text,
    }

    private readonly record struct InputEvent(InputEventKind Kind, Vector2 Position, Key Key, string? Text, KeyModifiers Modifiers = KeyModifiers.None);
}
