using GinRummy.Engine.Input;
using GinRummy.Engine.Scene;
using GinRummy.Game.Log;

namespace GinRummy.Game.Menu;

/// <summary>
/// Tells the player, once, on the screen that found it, that the round in progress could not be read back and was set
/// aside, and that the match goes on from its totals. OK, Enter or Escape closes it.
/// </summary>
public sealed class SetAsideNotice : Component, IBackKeyHandler
{
    public const string HostName = "DialogRoundSetAside";

    /// <summary>The dialog over the whole screen, hidden until there is something to tell.</summary>
    public Node? Body { get; set; }

    public bool IsOpen => Body is { ActiveSelf: true };

    public void Close() => Body?.SetActive(false);

    public bool OnBackKey()
    {
        if (!IsOpen)
        {
            return false;
        }

        Close();
        return true;
    }

    // Checked every frame: the round may be set aside by the screen's own start, after this component's.
    protected override void Update(float deltaTime)
    {
        if (Body != null && RoundLogStore.Of(Context).HasUntoldSetAside && RoundLogStore.Of(Context).TakeUntoldSetAside())
        {
            Body.SetActive(true);
            Body.Parent?.SetAsLastSibling();
        }
    }
}
