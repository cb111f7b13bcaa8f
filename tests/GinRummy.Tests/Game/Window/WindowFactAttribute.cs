namespace GinRummy.Tests.Game.Window;

/// <summary>A test that opens the real game window; skipped only when GINRUMMY_SKIP_WINDOW_TESTS=1.</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class WindowFactAttribute : FactAttribute
{
    public const string SkipVariable = "GINRUMMY_SKIP_WINDOW_TESTS";

    public WindowFactAttribute()
    {
        if (Environment.GetEnvironmentVariable(SkipVariable) == "1")
        {
            Skip = $"{SkipVariable}=1";
        }
    }
}
