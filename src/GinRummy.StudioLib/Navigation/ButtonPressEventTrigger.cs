using GinRummy.Engine.Input;
using GinRummy.Engine.Scene;

namespace GinRummy.StudioLib.Navigation;

/// <summary>Opens <see cref="SceneName"/> when a press that began here is released, wherever the pointer is then.</summary>
public sealed class ButtonPressEventTrigger : Component, IPointerDownHandler, IPointerUpHandler
{
    private bool pressed;

    public string SceneName { get; set; } = "";

    public void OnPointerDown(PointerEventData e) => pressed = true;

    public void OnPointerUp(PointerEventData e)
    {
        if (!pressed)
        {
            return;
        }

        pressed = false;
        SceneManagerStudio.OpenSceneStatic(Screen!.Host, SceneName);
    }

    protected override void OnAttached() => Node.CatchesInput = true;
}
