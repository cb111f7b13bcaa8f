/*
 * Writes the host's current screen as one JSON object: screen name, optional clock values, window
 * size and a flat array of nodes. ToJson collects in memory what WriteTo streams, and WriteTo
 * hands each child of the screen to WriteTree, which writes a node before recursing into its
 * children. The screen itself gets no entry, and with no current screen the array stays empty.
 * Whether a node is clickable is settled by asking the input system what a press at its position
 * would reach.
 */
using System.Numerics;
using System.Text;
using System.Text.Json;
using GinRummy.Engine.Host;
using GinRummy.Engine.Input;
using GinRummy.Engine.Scene;
using GinRummy.Engine.Widgets;

namespace GinRummy.Engine.Automation;

/// <summary>Describes the current screen as JSON: every node with its path, visibility, window rectangle, text and whether a press there reaches it.</summary>
public static class SceneSnapshot
{
    /// <summary>The snapshot; <paramref name="withClock"/> false leaves out the frame and time, to tell real changes apart.</summary>
    public static string ToJson(GameHost host, bool withClock = true)
    {
        ArgumentNullException.ThrowIfNull(host);
        using var stream = new MemoryStream();
        WriteTo(stream, host, withClock);
        // The writer was disposed inside WriteTo, so its last bytes are already in the stream
        // here.
        return Encoding.UTF8.GetString(stream.ToArray());
    }

    /// <summary>
    /// Writes the snapshot to <paramref name="stream"/> a piece at a time, so a large screen never becomes one large
    /// buffer or string in memory.
    /// </summary>
    public static void WriteTo(Stream stream, GameHost host, bool withClock = true)
    {
        ArgumentNullException.ThrowIfNull(stream);
        ArgumentNullException.ThrowIfNull(host);
        // Disposing the writer flushes what is still pending but leaves the stream open for the
        // caller.
        using (var w = new Utf8JsonWriter(stream))
        {
            w.WriteStartObject();
            w.WriteString("scene", host.CurrentScreenName);
            // The settled flag goes with the clock values, so a change in it alone doesn't alter a
            // snapshot taken without them.
            if (withClock)
            {
                w.WriteNumber("frame", host.Clock.FrameCount);
                w.WriteNumber("time", Math.Round(host.Clock.TimeExact, 3));
                w.WriteBoolean("settled", host.IsResting);
            }

            w.WriteStartObject("window");
            w.WriteNumber("width", host.Viewport.WindowWidth);
            w.WriteNumber("height", host.Viewport.WindowHeight);
            w.WriteEndObject();
            w.WriteStartArray("nodes");
            if (host.CurrentScreen is { } screen)
            {
                foreach (var child in screen.Children)
                {
                    WriteTree(w, host, screen, child, child.Name);
                }
            }

            w.WriteEndArray();
            w.WriteEndObject();
        }
    }

    private static void WriteTree(Utf8JsonWriter w, GameHost host, Screen screen, Node node, string path)
    {
        var (min, max) = node.WorldBounds();
        // World y grows upwards and pixel y downwards: bounds (0,0) to (2,1) give the corners
        // (0,1) and (2,0).
        var topLeft = host.Viewport.ToPixels(new Vector2(min.X, max.Y));
        var bottomRight = host.Viewport.ToPixels(new Vector2(max.X, min.Y));
        // Size is rounded from the exact difference, so edges 0.4 and 10.6 give x 0 and width 10,
        // not 11.
        var rect = new[] { Round(topLeft.X), Round(topLeft.Y), Round(bottomRight.X - topLeft.X), Round(bottomRight.Y - topLeft.Y) };
        var inWindow = bottomRight.X > 0 && bottomRight.Y > 0 && topLeft.X < host.Viewport.WindowWidth && topLeft.Y < host.Viewport.WindowHeight;

        w.WriteStartObject();
        w.WriteString("path", path);
        w.WriteString("name", node.Name);
        w.WriteString("tag", node.Tag);
        w.WriteBoolean("visible", node.ActiveInHierarchy && inWindow);
        w.WriteStartArray("rect");
        foreach (var v in rect)
        {
            w.WriteNumberValue(v);
        }

        w.WriteEndArray();
        var label = node.GetComponent<Label>();
        if (label != null)
        {
            w.WriteString("text", label.Text);
        }
        else
        {
            w.WriteNull("text");
        }

        w.WriteBoolean("clickable", IsClickable(screen, node));
        w.WriteEndObject();
        // Checked between whole nodes, so the buffer outgrows 8192 bytes by little more than one
        // entry.
        if (w.BytesPending > 8192)
        {
            w.Flush();
        }

        foreach (var child in node.Children)
        {
            // Siblings with the same name get the same path.
            WriteTree(w, host, screen, child, path + "/" + child.Name);
        }
    }

    private static bool IsClickable(Screen screen, Node node)
    {
        if (!node.ActiveInHierarchy || !HasPressHandler(node))
        {
            return false;
        }

        // Only this one point is tested, so a node covered there reports false even if its edges
        // are free.
        var center = node.WorldPosition;
        var hit = InputSystem.Raycast(screen, center);
        return InputSystem.FindHandler<IPointerClickHandler>(hit) == node || InputSystem.FindHandler<IBeginDragHandler>(hit) == node;
    }

    /// <summary>
    /// A non-interactable Button doesn't count, but another click handler or a drag handler on the
    /// node still does.
    /// </summary>
    private static bool HasPressHandler(Node node) =>
        InputSystem.Handlers<IPointerClickHandler>(node).Any(h => h is not Button b || b.Interactable) ||
        InputSystem.Handlers<IBeginDragHandler>(node).Any();

    /// <summary>
    /// Halves go to the even neighbour: 2.5 gives 2, 3.5 gives 4.
    /// </summary>
    private static int Round(float v) => (int)MathF.Round(v);
}
