/*
 * Called on the dragged node at release, after any drop, if still enabled.
 */
namespace GinRummy.Engine.Input;

public interface IEndDragHandler
{
    void OnEndDrag(PointerEventData e);
}
