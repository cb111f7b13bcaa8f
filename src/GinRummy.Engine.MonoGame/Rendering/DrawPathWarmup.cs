using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using GinRummy.Engine.MonoGame.Input;
using GinRummy.Engine.MonoGame.Rendering.Shaping;
using GinRummy.Engine.Scene;
using GinRummy.Engine.Widgets;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace GinRummy.Engine.MonoGame.Rendering;

/// <summary>
/// Compiles the first draw's code ahead of it: the renderer, the text and its layout, and the sprite batch. Run beside
/// the window while the graphics device is made, so the game thread finds that code ready instead of compiling it in
/// its first frame. Code already compiled ahead (a published build) is only bound here, which is cheap; but the core
/// library's collections over the game's own types are compiled at run time even then, so they are used here once.
/// </summary>
internal static class DrawPathWarmup
{
    private const DynamicallyAccessedMemberTypes Code =
        DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods |
        DynamicallyAccessedMemberTypes.PublicConstructors | DynamicallyAccessedMemberTypes.NonPublicConstructors;

    /// <summary>Methods compiled or bound; the rest (generic, abstract, native) are left to their first call.</summary>
    public static int Run()
    {
        // In the order the first draw reaches them, so the game thread rarely waits on one still being compiled.
        return Collections() + PrepareGeneric() + Prepare(typeof(SceneRenderer)) + Prepare(typeof(Node)) + Prepare(typeof(Image)) + Prepare(typeof(Label)) +
               Prepare(typeof(TextureStore)) + Prepare(typeof(MeshBatch)) + Prepare(typeof(GraphicsDevice)) +
               Prepare(typeof(Texture2D)) + Prepare(typeof(SpriteBatch)) + Prepare(typeof(TextRenderer)) + Prepare(typeof(LabelLayoutBuilder)) +
               Prepare(typeof(LabelLayout)) + Prepare(typeof(LineBreaker)) + Prepare(typeof(SpaceBreaks)) +
               Prepare(typeof(TextShaper)) + Prepare(typeof(FaceChain)) + Prepare(typeof(ShapedText)) +
               Prepare(typeof(GlyphAtlas)) + Prepare(typeof(MeshGatherer));
    }

    /// <summary>The collections the first frame fills, each through the calls it makes (growing, looking up, walking).</summary>
    private static int Collections()
    {
        var lines = new List<TextLine>();
        var placed = new List<PlacedGlyph>();
        var quads = new List<(float, float, float, float)>();
        var input = new List<RawInput>();
        for (var i = 0; i < 9; i++)
        {
            lines.Add(new TextLine(i, 1, 1f));
            placed.Add(new PlacedGlyph(0, (uint)i, i, 0));
            quads.Add((i, i, i, i));
            input.Add(default);
        }

        var sum = 0f;
        foreach (var line in lines)
        {
            sum += line.Width + lines[0].Indent + placed[line.Start].X + quads[line.Start].Item1;
        }

        foreach (var e in input)
        {
            sum += e.X;
        }

        lines.Clear();
        placed.Clear();
        quads.Clear();
        input.Clear();

        var slots = new Dictionary<(int Face, uint Glyph, int Size), GlyphSlot>();
        for (var i = 0; i < 9; i++)
        {
            slots[(0, (uint)i, 12)] = new GlyphSlot(null, Rectangle.Empty, i, 0);
        }

        sum += slots.TryGetValue((0, 3u, 12), out var slot) ? slot.OffsetX : 0;
        var averages = new Dictionary<string, Color>(StringComparer.Ordinal) { ["a"] = Color.White };
        var counts = new Dictionary<string, int>(4) { ["a"] = 1 };
        sum += averages.ContainsKey("a") && counts.TryGetValue("a", out var n) && counts.ContainsKey("a") ? n + counts["a"] : 0;
        var decoded = new ConcurrentDictionary<string, DecodedPicture>(StringComparer.Ordinal) { ["a"] = new DecodedPicture(1, 1, [0, 0, 0, 0]) };
        sum += decoded.TryRemove("a", out var picture) ? picture.Width : 0;
        IList<ShapedGlyph> shaped = new[] { new ShapedGlyph(0, 1, 0, 1f, 0f, 0f) };
        sum += shaped.Count + shaped[0].Advance + Array.Empty<GlyphSlot>().Length;
        var vertices = new MeshVertex[4];
        sum += vertices.AsSpan(0, 2).Length + new HashSet<int> { 1 }.Count;
        return sum > 0 ? 1 : 0;
    }

    /// <summary>The graphics library's generic calls the first frame makes: compiled for the types it makes them with.</summary>
    private static int PrepareGeneric()
    {
        var prepared = 0;
        // The uploads and the checks and copies behind them, for pictures (bytes) and glyph pages (colours).
        foreach (var method in typeof(Texture2D).GetMethods(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance))
        {
            if (method.IsGenericMethodDefinition && method.GetGenericArguments().Length == 1)
            {
                prepared += PrepareOver(method, typeof(byte)) + PrepareOver(method, typeof(Color));
            }
        }

        foreach (var method in typeof(GraphicsDevice).GetMethods(BindingFlags.Public | BindingFlags.Instance))
        {
            if (method.Name == nameof(GraphicsDevice.DrawUserIndexedPrimitives) && method.IsGenericMethodDefinition)
            {
                prepared += PrepareOver(method, typeof(VertexPositionColorTexture));
            }
        }

        return prepared + Marshal.SizeOf<VertexPositionColorTexture>() + Marshal.SizeOf<Color>() > 0 ? prepared : 0;
    }

    // The methods are the game's own calls, kept by the trimmer for them, and ask nothing of their type argument.
    [UnconditionalSuppressMessage("Trimming", "IL2060", Justification = "Instantiated over the value types the game itself passes.")]
    private static int PrepareOver(MethodInfo method, Type argument)
    {
        try
        {
            RuntimeHelpers.PrepareMethod(method.MakeGenericMethod(argument).MethodHandle);
            return 1;
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException or NotSupportedException or TypeLoadException)
        {
            return 0;
        }
    }

    private static int Prepare([DynamicallyAccessedMembers(Code)] Type type)
    {
        const BindingFlags all = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance |
                                 BindingFlags.Static | BindingFlags.DeclaredOnly;
        var prepared = 0;
        foreach (var method in type.GetMethods(all).Cast<MethodBase>().Concat(type.GetConstructors(all)))
        {
            if (method.IsAbstract || method.ContainsGenericParameters ||
                (method.MethodImplementationFlags & (MethodImplAttributes.InternalCall | MethodImplAttributes.Runtime)) != 0 ||
                (method.Attributes & MethodAttributes.PinvokeImpl) != 0)
            {
                continue;
            }

            try
            {
                RuntimeHelpers.PrepareMethod(method.MethodHandle);
                prepared++;
            }
            catch (Exception e) when (e is ArgumentException or InvalidOperationException or NotSupportedException or TypeLoadException)
            {
                // A method the runtime cannot compile ahead is compiled at its first call, as without this.
            }
        }

        return prepared;
    }
}
