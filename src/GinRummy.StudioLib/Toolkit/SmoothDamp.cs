using System.Numerics;

namespace GinRummy.StudioLib.Toolkit;

/// <summary>
/// Critically damped smoothing towards a target: quick at first, easing in at the end, never overshooting.
/// The velocity is carried by the caller from one step to the next.
/// </summary>
public static class SmoothDamp
{
    public static Vector2 Step(Vector2 current, Vector2 target, ref Vector2 velocity, float smoothTime, float maxSpeed, float deltaTime)
    {
        smoothTime = MathF.Max(0.0001f, smoothTime);
        var omega = 2f / smoothTime;
        var x = omega * deltaTime;
        var k = 1f / (1f + x + (0.48f * x * x) + (0.235f * x * x * x));

        var change = current - target;
        var maxChange = maxSpeed * smoothTime;
        var length = change.Length();
        if (length > maxChange && length > 0f)
        {
            change *= maxChange / length;
        }

        var clampedTarget = current - change;
        var temp = (velocity + (omega * change)) * deltaTime;
        velocity = (velocity - (omega * temp)) * k;
        var output = clampedTarget + ((change + temp) * k);

        // Past the real target: stop exactly on it.
        if (Vector2.Dot(target - current, output - target) > 0f)
        {
            output = target;
            velocity = Vector2.Zero;
        }

        return output;
    }

    /// <summary>The same without a speed limit.</summary>
    public static Vector2 Step(Vector2 current, Vector2 target, ref Vector2 velocity, float smoothTime, float deltaTime) =>
        Step(current, target, ref velocity, smoothTime, float.PositiveInfinity, deltaTime);
}
