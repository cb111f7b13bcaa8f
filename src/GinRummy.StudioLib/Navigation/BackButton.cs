using GinRummy.Engine.Input;
using GinRummy.Engine.Scene;
using GinRummy.Engine.Widgets;

namespace GinRummy.StudioLib.Navigation;

/// <summary>The back key (Escape) and an optional on-screen back button: open <see cref="Scene"/>, or quit the game.</summary>
public sealed class BackButton : Component
{
    public bool IsQuitOnBack { get; set; }

    public string Scene { get; set; } = SceneManagerStudio.MainScene;

    public Button? ButtonBack { get; set; }

    public void Back()
    {
        if (IsQuitOnBack)
        {
            Screen?.Host.RequestQuit();
        }
        else
        {
            SceneManagerStudio.OpenSceneStatic(Screen!.Host, Scene);
        }
    }

    protected override void Awake() => ButtonBack?.AddClick(Back);

    protected override void Update(float deltaTime)
    {
        if (Screen is not { } screen || !screen.Host.Input.BackPressed)
        {
            return;
        }

        // The topmost view that takes the key gets it first.
        var views = screen.GetComponentsInChildren<Component>().Where(c => c.IsActiveAndEnabled).OfType<IBackKeyHandler>().Reverse();
        if (views.Any(v => v.OnBackKey()))
        {
            return;
        }

        Back();
    }
}
