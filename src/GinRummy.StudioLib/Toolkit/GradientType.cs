/*
 * Chooses the axis along which Gradient blends its two colours.
 */
namespace GinRummy.StudioLib.Toolkit;

public enum GradientType
{
    Vertical = 0,
    Horizontal = 1,
}
