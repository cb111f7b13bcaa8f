namespace GinRummy.Engine.MonoGame;

/// <summary>The start-up beside the window ended without a game to run (it told why); the window closes at once.</summary>
internal sealed class StartEndedException : Exception
{
    public StartEndedException()
        : base("The start ended before the window's first frame.")
    {
    }
}
