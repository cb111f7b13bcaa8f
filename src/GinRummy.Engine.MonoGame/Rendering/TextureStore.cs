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
    private readonly Dictionary<string, Color> averages = new(StringComparer.Ordinal);
    private readonly TimeProvider clock;
    private PictureDecoder? decoder;

    /// <param name="decoder">Decodes the folder's pictures (started before the window, see <see cref="PictureDecoder.ForFolder"/>); owned from here on.</param>
    /// <param name="clock">Times the uploads against their budget.</param>
    internal TextureStore(GraphicsDevice device, string assetsFolder, PictureDecoder? decoder, TimeProvider clock)
    {
        this.clock = clock ?? throw new ArgumentNullException(nameof(clock));
        this.device = device;
        this.assetsFolder = assetsFolder;
        this.decoder = decoder;
        ReadAverages();
        White = new Texture2D(device, 1, 1);
        White.SetData([Color.White]);
    }

    public Texture2D White { get; }

    /// <summary>File beside the pictures with each one's average colour, premultiplied, as RRGGBBAA.</summary>
    public const string AveragesFile = "averages.tsv";

    /// <summary>Pictures decoded on the game's thread: none, whatever the load (a picture still decoding is drawn as its average colour).</summary>
    public int DecodedOnGameThread => decoder?.DecodedOnOwnerThread ?? 0;

    /// <summary>Pictures decoded off the game's thread so far.</summary>
    public int DecodedInBackground => decoder?.DecodedElsewhere ?? 0;

    /// <summary>Whether a picture was drawn as its average colour since <see cref="BeginDraw"/>, still decoding.</summary>
    public bool DrewStandIns { get; private set; }

    public void BeginDraw() => DrewStandIns = false;

    /// <summary>Pictures decoded and not uploaded yet.</summary>
    public bool HasDecodedWaiting => decoder is { IsEmpty: false };

    /// <summary>Uploads decoded pictures, at least one and then while <paramref name="budget"/> lasts; true while more are coming.</summary>
    public bool UploadDecoded(TimeSpan budget)
    {
        if (decoder == null)
        {
            return false;
        }

        var start = clock.GetTimestamp();
        while (decoder.TryTakeAny(out var path, out var picture))
        {
            if (!pictures.ContainsKey(path))
            {
                pictures[path] = Upload(picture);
            }

            if (clock.GetElapsedTime(start) >= budget)
            {
                break;
            }
        }

        return !decoder.IsFinished || !decoder.IsEmpty;
    }

    /// <summary>
    /// The texture of a sprite, or null: while the picture is still decoding <paramref name="standIn"/> is its
    /// average colour (drawn for that frame instead), otherwise the file is missing or not a readable picture (drawn
    /// as a plain box). Nothing is decoded here.
    /// </summary>
    public Texture2D? Get(Sprite sprite, out Color? standIn)
    {
        ArgumentNullException.ThrowIfNull(sprite);
        standIn = null;
        if (sprite.Pixels != null)
        {
            return FromPixels(sprite.Pixels);
        }

        if (pictures.TryGetValue(sprite.Path, out var texture))
        {
            return texture;
        }

        if (decoder == null || !decoder.Knows(sprite.Path))
        {
            Console.Error.WriteLine($"Picture {FileOf(sprite.Path)} cannot be shown (no such file); a plain box stands in for it.");
            pictures[sprite.Path] = null;
            return null;
        }

        // Decoded already on the other thread: only the upload is left for this one.
        if (decoder.TryTake(sprite.Path, out var decoded))
        {
            texture = Upload(decoded);
            pictures[sprite.Path] = texture;
            return texture;
        }

        if (decoder.FailureOf(sprite.Path) is { } reason)
        {
            Console.Error.WriteLine($"Picture {FileOf(sprite.Path)} cannot be shown ({reason}); a plain box stands in for it.");
            pictures[sprite.Path] = null;
            return null;
        }

        decoder.Hurry(sprite.Path);
        DrewStandIns = true;
        standIn = averages.TryGetValue(sprite.Path, out var average) ? average : Color.Transparent;
        return null;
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

    private string FileOf(string spritePath) => Path.Combine(assetsFolder, spritePath + ".png");

    private void ReadAverages()
    {
        var file = Path.Combine(assetsFolder, AveragesFile);
        if (!File.Exists(file))
        {
            return;
        }

        foreach (var line in File.ReadLines(file))
        {
            var tab = line.IndexOf('\t', StringComparison.Ordinal);
            if (tab > 0 && uint.TryParse(line.AsSpan(tab + 1), System.Globalization.NumberStyles.HexNumber, System.Globalization.CultureInfo.InvariantCulture, out var rgba))
            {
                averages[line[..tab]] = new Color((byte)(rgba >> 24), (byte)(rgba >> 16), (byte)(rgba >> 8), (byte)rgba);
            }
        }
    }
}
