using System.Numerics;
using GinRummy.Engine.Scene;

namespace GinRummy.Game.Table;

/// <summary>
/// Hides the held card's bubble as soon as the press that opened it ends; opened from the keyboard, it stays for
/// <see cref="KeySeconds"/> seconds or until the next press. While it shows, a gold mark sits on each partner card,
/// in the part of the card the next one leaves bare.
/// </summary>
public sealed class HoldBubble : Component
{
    public const float KeySeconds = 4f;

    private float shown;

    /// <summary>Opened by a key rather than a press.</summary>
    public bool ByKey { get; private set; }

    /// <summary>The hand's cards that meld with the held one, marked while the bubble shows.</summary>
    public List<Node> Partners { get; } = [];

    /// <summary>The marks' holder: one child a mark, used in order.</summary>
    public required Node Marks { get; init; }

    public void Opened(bool byKey)
    {
        ByKey = byKey;
        shown = 0f;
        PlaceMarks();
    }

    protected override void LateUpdate(float deltaTime)
    {
        var pressed = Screen?.Host.Input.PressedNode != null;
        shown += deltaTime;
        if (ByKey ? pressed || shown > KeySeconds : !pressed)
        {
            Partners.Clear();
            Node.SetActive(false);
        }

        PlaceMarks();
    }

    protected override void OnDisable()
    {
        Partners.Clear();
        PlaceMarks();
    }

    // The marks follow their cards, so a row that glides into place carries them along.
    private void PlaceMarks()
    {
        var marks = Marks.Children;
        for (var i = 0; i < marks.Count; i++)
        {
            var card = i < Partners.Count && !Partners[i].IsDestroyed && Partners[i].ActiveInHierarchy ? Partners[i] : null;
            marks[i].SetActive(card != null);
            if (card == null)
            {
                continue;
            }

            var (min, max) = card.WorldBounds();
            marks[i].WorldPosition = new Vector2(min.X + (marks[i].Size.X / 2f) + 12f, ((min.Y + max.Y) / 2f) - 10f);
        }
    }
}
