using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using System.Runtime.CompilerServices;
using GinRummy.Engine.MonoGame.Rendering.Shaping;
using GinRummy.Engine.Scene;
using GinRummy.Engine.Widgets;
using Microsoft.Xna.Framework.Graphics;

namespace GinRummy.Engine.MonoGame.Rendering;

/// <summary>
/// Compiles the first draw's code ahead of it: the renderer, the text and its layout, and the sprite batch. Run beside
/// the window while the graphics device is made, so the game thread finds that code ready instead of compiling it in
/// its first frame. Code already compiled ahead (a published build) is only bound here, which is cheap.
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
        return Prepare(typeof(SceneRenderer)) + Prepare(typeof(Node)) + Prepare(typeof(Image)) + Prepare(typeof(Label)) +
               Prepare(typeof(TextureStore)) + Prepare(typeof(MeshBatch)) + Prepare(typeof(GraphicsDevice)) +
               Prepare(typeof(Texture2D)) + Prepare(typeof(SpriteBatch)) + Prepare(typeof(TextRenderer)) + Prepare(typeof(LabelLayoutBuilder)) +
               Prepare(typeof(LabelLayout)) + Prepare(typeof(LineBreaker)) + Prepare(typeof(SpaceBreaks)) +
               Prepare(typeof(TextShaper)) + Prepare(typeof(FaceChain)) + Prepare(typeof(ShapedText)) +
               Prepare(typeof(GlyphAtlas)) + Prepare(typeof(MeshGatherer));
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
