/*
 * Horizontal placement of a text within its rectangle; Label starts with Center.
 */
namespace GinRummy.Engine.Widgets;

public enum HorizontalAlign
{
    Left,
    Center,
    Right,
}
