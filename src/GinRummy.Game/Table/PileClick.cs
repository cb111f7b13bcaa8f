using GinRummy.Engine.Scene;
using GinRummy.Engine.Widgets;

namespace GinRummy.Game.Table;

/// <summary>
/// A click on a pile presses the button that acts on it (the stock draws, the upcard is taken), and only while that
/// button is offered, so the pile does nothing the button would not.
/// </summary>
public sealed class PileClick : Component
{
    private Button? own;

    public required Button Target { get; init; }

    protected override void Awake()
    {
        Node.CatchesInput = true;
        own = Node.GetComponent<Button>() ?? Node.AddComponent(new Button { Colors = new ColorSet(Rgba.White, Rgba.White, Rgba.White, Rgba.White, Rgba.White) });
        own.AddClick(() => Target.Click());
        Sync();
    }

    // What a press would reach is kept true, so the automation snapshot calls the pile clickable only when it is.
    protected override void LateUpdate(float deltaTime) => Sync();

    private void Sync()
    {
        if (own != null)
        {
            own.Interactable = Target.Node.ActiveInHierarchy && Target.Interactable;
        }
    }
}
