using GinRummy.Engine.Host;
using GinRummy.Engine.Pictures;
using GinRummy.Engine.Scene;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace GinRummy.Engine.MonoGame.Rendering;

/// <summary>
/// The pictures of the game, each PNG read once and premultiplied (the blend state expects it), plus the shapes
/// drawn without a picture: a white pixel and rounded corners at each pixel radius asked for.
/// </summary>
public sealed class TextureStore : IDisposable
{
    /// <summary>Largest corner generated; bigger radii are drawn scaled up from it.</summary>
    public const int MaxCornerPixels = 256;

    private const int MadeKept = 4;

    private readonly GraphicsDevice device;
    private readonly string assetsFolder;
    private readonly Dictionary<string, Texture2D?> pictures = new(StringComparer.Ordinal);
    private readonly Dictionary<int, Texture2D> corners = [];

    // Pictures made at run time (a downloaded notice picture): few, so the oldest are let go past a handful.
    private readonly List<(PixelImage Pixels, Texture2D Texture)> made = [];
    private readonly BackgroundWork work;
    private PictureDecoder? decoder;

    public TextureStore(GraphicsDevice device, string assetsFolder, BackgroundWork work)
    {
        this.device = device;
        this.work = work ?? throw new ArgumentNullException(nameof(work));
        this.assetsFolder = assetsFolder;
        White = new Texture2D(device, 1, 1);
        White.SetData([Color.White]);
    }

    public Texture2D White { get; }

    /// <summary>
    /// Starts decoding a folder's pictures (e.g. "Cards") on a thread of their own, so the first deal finds them
    /// decoded; <see cref="UploadDecoded"/> then turns a few into textures each frame.
    /// </summary>
    public void Prefetch(string folder)
    {
        var dir = Path.Combine(assetsFolder, folder);
        if (decoder != null || !Directory.Exists(dir))
        {
            return;
        }

        var files = Directory.EnumerateFiles(dir, "*.png").Order(StringComparer.Ordinal)
            .Select(f => (folder + "/" + Path.GetFileNameWithoutExtension(f), f)).ToList();
        decoder = new PictureDecoder(files, work);
    }

    /// <summary>Uploads up to <paramref name="count"/> decoded pictures; true while more are coming.</summary>
    public bool UploadDecoded(int count)
    {
        if (decoder == null)
        {
            return false;
        }

        while (count > 0 && decoder.TryTakeAny(out var path, out var picture))
        {
            if (!pictures.ContainsKey(path))
            {
                pictures[path] = Upload(picture);
                count--;
            }
        }

        return !decoder.IsFinished || !decoder.IsEmpty;
    }

    /// <summary>The texture of a sprite, or null when its file is missing or not a readable picture (drawn as a plain box).</summary>
    public Texture2D? Get(Sprite sprite)
    {
        ArgumentNullException.ThrowIfNull(sprite);
        if (sprite.Pixels != null)
        {
            return FromPixels(sprite.Pixels);
        }

        if (pictures.TryGetValue(sprite.Path, out var texture))
        {
            return texture;
        }

        // Decoded already on the other thread: only the upload is left for this one.
        texture = decoder != null && decoder.TryTake(sprite.Path, out var decoded) ? Upload(decoded) : Load(sprite.Path);
        pictures[sprite.Path] = texture;
        return texture;
    }

    /// <summary>
    /// A white rounded square for a nine-slice draw: (2r+1) pixels wide, the middle row and column solid, so each
    /// corner is a quarter disc of r pixels and the edges stretch.
    /// </summary>
    public Texture2D Corner(int radiusPixels)
    {
        var r = Math.Clamp(radiusPixels, 1, MaxCornerPixels);
        if (corners.TryGetValue(r, out var t))
        {
            return t;
        }

        t = new Texture2D(device, (2 * r) + 1, (2 * r) + 1);
        t.SetData(RoundedPixels(r));
        corners[r] = t;
        return t;
    }

    /// <summary>Premultiplied white times the shape's coverage, with 4 x 4 samples per pixel for smooth edges.</summary>
    internal static Color[] RoundedPixels(int r)
    {
        var side = (2 * r) + 1;
        var data = new Color[side * side];
        for (var y = 0; y < side; y++)
        {
            for (var x = 0; x < side; x++)
            {
                var b = (byte)MathF.Round(Coverage(x, y, r) * 255f);
                data[(y * side) + x] = new Color(b, b, b, b);
            }
        }

        return data;
    }

    public void Dispose()
    {
        decoder?.Dispose();
        White.Dispose();
        foreach (var t in pictures.Values)
        {
            t?.Dispose();
        }

        foreach (var t in corners.Values)
        {
            t.Dispose();
        }

        foreach (var (_, t) in made)
        {
            t.Dispose();
        }

        pictures.Clear();
        corners.Clear();
        made.Clear();
    }

    private static float Coverage(int x, int y, int r)
    {
        if (x == r || y == r)
        {
            return 1f;
        }

        // The centre of the quarter disc this pixel belongs to sits on the inner edge of its corner.
        float cx = x < r ? r : r + 1;
        float cy = y < r ? r : r + 1;
        var inside = 0;
        for (var sy = 0; sy < 4; sy++)
        {
            for (var sx = 0; sx < 4; sx++)
            {
                var dx = x + ((sx + 0.5f) / 4f) - cx;
                var dy = y + ((sy + 0.5f) / 4f) - cy;
                if ((dx * dx) + (dy * dy) <= r * r)
                {
                    inside++;
                }
            }
        }

        return inside / 16f;
    }

    private Texture2D FromPixels(PixelImage pixels)
    {
        var i = made.FindIndex(m => ReferenceEquals(m.Pixels, pixels));
        if (i >= 0)
        {
            return made[i].Texture;
        }

        var data = new Color[pixels.Width * pixels.Height];
        var rgba = pixels.Rgba;
        for (var p = 0; p < data.Length; p++)
        {
            var a = rgba[(p * 4) + 3];
            data[p] = new Color((byte)(rgba[p * 4] * a / 255), (byte)(rgba[(p * 4) + 1] * a / 255), (byte)(rgba[(p * 4) + 2] * a / 255), a);
        }

        var texture = new Texture2D(device, pixels.Width, pixels.Height);
        texture.SetData(data);
        made.Add((pixels, texture));
        if (made.Count > MadeKept)
        {
            made[0].Texture.Dispose();
            made.RemoveAt(0);
        }

        return texture;
    }

    private Texture2D Upload(DecodedPicture picture)
    {
        var texture = new Texture2D(device, picture.Width, picture.Height, false, SurfaceFormat.Color);
        texture.SetData(picture.Rgba);
        return texture;
    }

    private Texture2D? Load(string spritePath)
    {
        var file = Path.Combine(assetsFolder, spritePath + ".png");

        // The shipped files were checked at start; one that fails anyway is a plain box and the game goes on.
        try
        {
            using var stream = File.OpenRead(file);
            return Texture2D.FromStream(device, stream, DefaultColorProcessors.PremultiplyAlpha);
        }
        catch (Exception e) when (e is not StackOverflowException)
        {
            Console.Error.WriteLine($"Picture {file} cannot be shown ({e.GetType().Name}: {e.Message}); a plain box stands in for it.");
            return null;
        }
    }
}
