/*
 * Called after pointer-up when no drag began and the release finds the same click node.
 */
namespace GinRummy.Engine.Input;

public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData e);
}
