using System.Numerics;
using GinRummy.Engine.Scene;
using GinRummy.Engine.Widgets;

namespace GinRummy.Engine.Host;

/// <summary>
/// A 64-bit digest of what the current screen shows, taken without allocating: equal digests on two frames mean
/// nothing on screen moved, so the window need not draw again and the snapshot need not be rebuilt.
/// </summary>
public static class SceneFingerprint
{
    private const ulong Seed = 14695981039346656037UL;
    private const ulong Prime = 1099511628211UL;

    /// <summary>
    /// What drawing reads: the window, the screen's colour and every shown node's place, opacity, picture and text.
    /// With <paramref name="forSnapshot"/> also the hidden nodes and what the snapshot adds (names, tags, what a press
    /// would reach).
    /// </summary>
    public static ulong Of(GameHost host, bool forSnapshot = false)
    {
        ArgumentNullException.ThrowIfNull(host);
        var h = Seed;
        Mix(ref h, host.ScreenGeneration);
        Mix(ref h, host.Viewport.WindowWidth);
        Mix(ref h, host.Viewport.WindowHeight);
        if (host.CurrentScreen is not { } screen)
        {
            return h;
        }

        Mix(ref h, screen.ClearColor);
        Walk(ref h, screen, forSnapshot);
        return h;
    }

    private static void Walk(ref ulong h, Node node, bool forSnapshot)
    {
        Mix(ref h, node.ActiveSelf ? 1 : 2);
        if (!node.ActiveSelf && !forSnapshot)
        {
            return;
        }

        Mix(ref h, node.Position);
        Mix(ref h, node.Size);
        Mix(ref h, node.Scale);
        Mix(ref h, node.Rotation);
        Mix(ref h, node.FlipAngle);
        Mix(ref h, node.Alpha);
        if (forSnapshot)
        {
            Mix(ref h, node.Name.GetHashCode(StringComparison.Ordinal));
            Mix(ref h, node.Tag.GetHashCode(StringComparison.Ordinal));
            Mix(ref h, node.CatchesInput ? 1 : 2);
            Mix(ref h, node.Components.Count);
        }

        var components = node.Components;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case Image image:
                    Mix(ref h, image.Enabled ? 3 : 4);
                    Mix(ref h, image.Sprite?.GetHashCode() ?? 0);
                    Mix(ref h, image.DrawColor);
                    Mix(ref h, image.CornerRadius);
                    Mix(ref h, image.PreserveAspect ? 5 : 6);
                    break;
                case Label label:
                    Mix(ref h, label.Enabled ? 7 : 8);
                    Mix(ref h, label.Text.GetHashCode(StringComparison.Ordinal));
                    Mix(ref h, label.FontSize);
                    Mix(ref h, label.Color);
                    Mix(ref h, ((int)label.Align * 16) + ((int)label.VAlign * 4) + (label.Bold ? 1 : 0) + (label.Wrap ? 64 : 0) + (label.ShrinkToFit ? 128 : 0) + (label.Shadow ? 256 : 0));
                    break;
                case Button button when forSnapshot:
                    Mix(ref h, button.Interactable ? 9 : 10);
                    break;
            }
        }

        var children = node.Children;
        Mix(ref h, children.Count);
        for (var i = 0; i < children.Count; i++)
        {
            Walk(ref h, children[i], forSnapshot);
        }
    }

    private static void Mix(ref ulong h, int value) => h = (h ^ (uint)value) * Prime;

    private static void Mix(ref ulong h, float value) => Mix(ref h, BitConverter.SingleToInt32Bits(value));

    private static void Mix(ref ulong h, Vector2 value)
    {
        Mix(ref h, value.X);
        Mix(ref h, value.Y);
    }

    private static void Mix(ref ulong h, Rgba value)
    {
        Mix(ref h, value.R);
        Mix(ref h, value.G);
        Mix(ref h, value.B);
        Mix(ref h, value.A);
    }
}
