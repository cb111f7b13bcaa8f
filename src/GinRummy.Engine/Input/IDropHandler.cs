/*
 * Called for the node under the release, before the dragged node's end-drag.
 */
namespace GinRummy.Engine.Input;

public interface IDropHandler
{
    void OnDrop(PointerEventData e);
}
