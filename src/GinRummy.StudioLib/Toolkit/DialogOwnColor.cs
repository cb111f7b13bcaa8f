using GinRummy.Engine.Scene;

namespace GinRummy.StudioLib.Toolkit;

/// <summary>Marks a text that keeps its own colour when its dialog is painted (a gold title, the rating stars).</summary>
public sealed class DialogOwnColor : Component
{
}
