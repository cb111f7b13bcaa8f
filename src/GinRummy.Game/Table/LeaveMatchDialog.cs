using GinRummy.Engine.Input;
using GinRummy.Engine.Scene;
using GinRummy.StudioLib.Navigation;

namespace GinRummy.Game.Table;

/// <summary>
/// The back key on the table asks before the match is left: the first press opens the question, a second one (or
/// "Keep playing") closes it and the round goes on; only "Leave" opens the menu. It sits on the table before the
/// other panels' keys, so an open help, hint or review closes first.
/// </summary>
public sealed class LeaveMatchDialog : Component, IBackKeyHandler
{
    /// <summary>The question over the whole table, hidden until asked.</summary>
    public Node? Body { get; set; }

    public bool IsOpen => Body is { ActiveSelf: true };

    public void Open()
    {
        if (Body is { } body)
        {
            body.SetActive(true);
            body.Parent?.SetAsLastSibling();
        }
    }

    public void Close() => Body?.SetActive(false);

    /// <summary>To the menu: the match is left as it stands, and counts as lost once another one starts.</summary>
    public void Leave()
    {
        Close();
        SceneManagerStudio.OpenSceneStatic(Screen!.Host, SceneManagerStudio.MainScene);
    }

    public bool OnBackKey()
    {
        if (IsOpen)
        {
            Close();
        }
        else
        {
            Open();
        }

        return true;
    }
}
