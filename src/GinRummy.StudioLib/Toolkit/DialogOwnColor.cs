using GinRummy.Engine.Scene;

namespace GinRummy.StudioLib.Toolkit;

/// <summary>Marks a text or a button that keeps its own colours when its dialog is painted (a gold title, the rating stars, a second choice).</summary>
public sealed class DialogOwnColor : Component
{
}
