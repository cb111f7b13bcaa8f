using GinRummy.Rules;

namespace GinRummy.Game.Table;

// The table's meld question, answered by the round on a seat's hand.
public sealed partial class CanvasGame
{
    /// <summary>Best split of a seat's hand, searched in card order.</summary>
    public MeldSplit GetBestSplit(Seat seat) => Round.GetBestSplit(seat);
}
