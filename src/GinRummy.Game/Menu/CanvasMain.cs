using GinRummy.Engine.Diagnostics;
using GinRummy.Engine.Input;
using GinRummy.Engine.Scene;
using GinRummy.Rules;
using GinRummy.StudioLib.Navigation;
using GinRummy.StudioLib.Toolkit;

namespace GinRummy.Game.Menu;

/// <summary>The main menu: the information panel of each game mode, at most one shown at a time.</summary>
public sealed class CanvasMain : Component, IBackKeyHandler
{
    private Logs Logs => Context.Logs;

    /// <summary>The information panels, indexed by game mode (0 Gin Rummy, 1 Straight Gin).</summary>
    public IList<Node> TextsInfo { get; } = [];

    /// <summary>Shows the mode's panel, or hides it when it is already shown.</summary>
    public void ButtonClickInformation(GameMode gameMode)
    {
        if ((int)gameMode >= TextsInfo.Count)
        {
            Logs.Error("no information panel for game mode " + gameMode);
            return;
        }

        var panel = TextsInfo[(int)gameMode];
        if (panel.ActiveSelf)
        {
            panel.SetActive(false);
            return;
        }

        foreach (var p in TextsInfo)
        {
            p.SetActive(false);
        }

        panel.SetActive(true);
        panel.SetAsLastSibling();
    }

    /// <summary>An open rules panel takes the back key and closes; only the bare menu quits on it.</summary>
    public bool OnBackKey()
    {
        foreach (var panel in TextsInfo)
        {
            if (panel.ActiveSelf)
            {
                panel.SetActive(false);
                return true;
            }
        }

        return false;
    }
}
