using System.Numerics;
using GinRummy.Engine.Input;
using GinRummy.Engine.Scene;
using GinRummy.Engine.Widgets;

namespace GinRummy.Game.Table;

/// <summary>
/// Lets the human move a card of the hand with the pointer. While it is dragged an invisible copy of it (the
/// placeholder) holds its slot in the row, and the row opens where the card would land.
/// </summary>
public sealed class Draggable : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public const string PlaceholderSuffix = "_copia";

    private Vector2 grabOffset;

    /// <summary>The placeholder of the current drag; null between drags.</summary>
    public Node? Ghost { get; private set; }

    public CanvasGame? CanvasGame { get; private set; }

    /// <summary>Whether an object is a drag placeholder (the meld highlighting and the keyboard skip it).</summary>
    public static bool IsPlaceholder(Node node) => node?.Name.EndsWith("copia", StringComparison.Ordinal) == true;

    protected override void OnEnable() =>
        CanvasGame ??= Screen?.FindDeep(CanvasGame.ObjectName)?.GetComponent<CanvasGame>();

    public void OnBeginDrag(PointerEventData e)
    {
        ArgumentNullException.ThrowIfNull(e);
        var hand = Node.Parent;

        // Only a card lying in the human's row can be lifted: not one flying back from the finishing pile.
        if (Ghost != null || CanvasGame == null || hand != CanvasGame.Nodes.HandNodes[(int)CanvasGame.HumanSeat] ||
            hand.Parent == null || Node.GetComponent<TakeMotion>() != null)
        {
            return;
        }

        var index = Node.GetSiblingIndex();
        var ghost = Node.Clone();
        ghost.Name = Node.Name + PlaceholderSuffix;
        foreach (var c in ghost.Components.ToArray())
        {
            if (c is not CardMono and not Image)
            {
                c.Remove();
            }
        }

        ghost.CatchesInput = false;
        if (ghost.GetComponent<Image>() is { } picture)
        {
            picture.Enabled = false;
        }

        ghost.GetChild(0)?.SetActive(false);
        hand.AddChild(ghost);
        ghost.Position = Node.Position;
        ghost.SetSiblingIndex(index);
        Ghost = ghost;

        grabOffset = Node.WorldPosition - e.PressPosition;
        Node.SetParent(hand.Parent, true);
        Node.CatchesInput = false;
    }

    public void OnDrag(PointerEventData e)
    {
        ArgumentNullException.ThrowIfNull(e);
        if (e.PointerDrag == null || Ghost?.Parent is not { } hand)
        {
            return;
        }

        if (!float.IsFinite(e.Position.X) || !float.IsFinite(e.Position.Y))
        {
            return;
        }

        Node.WorldPosition = e.Position + grabOffset;
        var x = Node.WorldPosition.X;
        var row = hand.Children;
        var i = row.Count;
        for (var k = 0; k < row.Count; k++)
        {
            if (row[k].WorldPosition.X > x)
            {
                i = k;
                break;
            }
        }

        if (Ghost.GetSiblingIndex() < i)
        {
            i--;
        }

        Ghost.SetSiblingIndex(i);
    }

    public void OnEndDrag(PointerEventData e) => EndDragNow();

    /// <summary>Settles the card into the placeholder's slot; also used when the round ends during a drag.</summary>
    public void EndDragNow()
    {
        if (Ghost == null)
        {
            return;
        }

        var hand = Ghost.Parent;
        var index = Ghost.GetSiblingIndex();
        RemovePlaceholder();
        if (hand != null)
        {
            Node.SetParent(hand, true);
            Node.SetSiblingIndex(index);
        }

        Enabled = true;
        Node.CatchesInput = true;
        if (CanvasGame is { } table)
        {
            table.Model.SyncHand();
            table.StartRoutine(table.Rows.MarkMelds(CanvasGame.HumanSeat, 0.1f));
        }
    }

    /// <summary>Removes the placeholder and returns the area it held a slot in.</summary>
    internal Node? RemovePlaceholder()
    {
        var hand = Ghost?.Parent;
        Ghost?.Destroy();
        Ghost = null;
        return hand;
    }

    protected override void OnDestroy() => Ghost?.Destroy();
}
