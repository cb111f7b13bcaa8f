using System.Numerics;
using GinRummy.Engine.Scene;

namespace GinRummy.StudioLib.Coins;

/// <summary>Makes the coin counter swell for a moment when a coin lands on it, so each landing is seen.</summary>
public sealed class CoinsMeterPulse : Component
{
    public const float Duration = 0.18f;
    public const float Swell = 0.18f;

    private Vector2 restScale = Vector2.One;
    private float left;

    public void Pulse()
    {
        if (left <= 0f)
        {
            restScale = Node.Scale;
        }

        left = Duration;
    }

    protected override void Update(float deltaTime)
    {
        if (left <= 0f)
        {
            return;
        }

        left = MathF.Max(0f, left - deltaTime);
        var k = 1f + (Swell * MathF.Sin(MathF.PI * left / Duration));
        Node.Scale = restScale * k;
    }
}
