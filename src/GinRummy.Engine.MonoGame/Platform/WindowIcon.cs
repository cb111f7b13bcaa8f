using StbImageSharp;

namespace GinRummy.Engine.MonoGame.Platform;

/// <summary>Puts a PNG on the window as its icon (title bar, task switcher).</summary>
internal static unsafe class WindowIcon
{
    public static void Set(IntPtr sdlWindow, string pngFile)
    {
        if (sdlWindow == IntPtr.Zero || !File.Exists(pngFile) || !Sdl.IsAvailable)
        {
            return;
        }

        ImageResult image;
        try
        {
            image = ImageResult.FromMemory(File.ReadAllBytes(pngFile), ColorComponents.RedGreenBlueAlpha);
        }
        catch (Exception e) when (e is InvalidOperationException or IOException or ArgumentException)
        {
            Console.Error.WriteLine($"Window icon {pngFile} cannot be read ({e.Message}).");
            return;
        }

        fixed (byte* pixels = image.Data)
        {
            var surface = Sdl.SDL_CreateRGBSurfaceWithFormatFrom(pixels, image.Width, image.Height, 32, image.Width * 4, Sdl.PixelFormatAbgr8888);
            if (surface == IntPtr.Zero)
            {
                return;
            }

            // SDL copies the pixels into the window's icon, so the surface can go at once.
            Sdl.SDL_SetWindowIcon(sdlWindow, surface);
            Sdl.SDL_FreeSurface(surface);
        }
    }
}
