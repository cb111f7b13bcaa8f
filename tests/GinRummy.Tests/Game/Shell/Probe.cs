using GinRummy.Engine.Scene;

namespace GinRummy.Tests.Game.Shell;

/// <summary>A component that does nothing: a caller for the helpers that run routines on one.</summary>
internal sealed class Probe : Component
{
}
