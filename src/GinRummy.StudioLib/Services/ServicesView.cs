using GinRummy.Engine.Input;
using GinRummy.Engine.Scene;
using GinRummy.StudioLib.Navigation;

namespace GinRummy.StudioLib.Services;

/// <summary>A leaderboard or achievements view over the screen: the back key and its close button close it.</summary>
public sealed class ServicesView : Component, IBackKeyHandler
{
    public void Close() => Node.Destroy();

    public bool OnBackKey()
    {
        Close();
        return true;
    }
}
