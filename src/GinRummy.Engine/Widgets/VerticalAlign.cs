/*
 * Vertical placement of a text within its rectangle; Label starts with Middle.
 */
namespace GinRummy.Engine.Widgets;

public enum VerticalAlign
{
    Top,
    Middle,
    Bottom,
}
