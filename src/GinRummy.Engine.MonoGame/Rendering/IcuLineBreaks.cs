using System.Runtime.InteropServices;

namespace GinRummy.Engine.MonoGame.Rendering;

/// <summary>
/// Line-break opportunities from the system's ICU, the library .NET itself uses for text on Linux and macOS: it
/// finds the words of Thai, which has no spaces between them, with its dictionary. Not every machine has it (and
/// .NET has no public wrapper for it), so <see cref="TryLoad"/> may give null and the caller breaks at spaces.
/// </summary>
internal sealed unsafe class IcuLineBreaks : IBreakFinder, IDisposable
{
    private const int LineBreakIterator = 2;
    private const int Done = -1;

    private readonly delegate* unmanaged<nint, int> next;
    private readonly delegate* unmanaged<nint, void> close;
    private readonly delegate* unmanaged<nint, char*, int, int*, void> setTextOn;
    private readonly nint library;
    private nint iterator;

    private IcuLineBreaks(nint library, nint iterator, nint setTextFn, nint nextFn, nint closeFn)
    {
        this.library = library;
        this.iterator = iterator;
        setTextOn = (delegate* unmanaged<nint, char*, int, int*, void>)setTextFn;
        next = (delegate* unmanaged<nint, int>)nextFn;
        close = (delegate* unmanaged<nint, void>)closeFn;
    }

    /// <summary>The break finder, or null when no usable ICU is installed.</summary>
    public static IcuLineBreaks? TryLoad()
    {
        foreach (var (name, suffix) in Candidates())
        {
            if (!NativeLibrary.TryLoad(name, out var lib))
            {
                continue;
            }

            if (NativeLibrary.TryGetExport(lib, "ubrk_open" + suffix, out var open) &&
                NativeLibrary.TryGetExport(lib, "ubrk_setText" + suffix, out var set) &&
                NativeLibrary.TryGetExport(lib, "ubrk_next" + suffix, out var nextFn) &&
                NativeLibrary.TryGetExport(lib, "ubrk_close" + suffix, out var closeFn))
            {
                var status = 0;
                nint it;
                fixed (byte* locale = "th\0"u8)
                {
                    it = ((delegate* unmanaged<int, byte*, char*, int, int*, nint>)open)(LineBreakIterator, locale, null, 0, &status);
                }

                if (status <= 0 && it != 0)
                {
                    return new IcuLineBreaks(lib, it, set, nextFn, closeFn);
                }
            }

            NativeLibrary.Free(lib);
        }

        return null;
    }

    public void Find(string text, int start, int end, List<int> positions)
    {
        ArgumentNullException.ThrowIfNull(text);
        ArgumentNullException.ThrowIfNull(positions);
        var status = 0;
        fixed (char* p = text)
        {
            setTextOn(iterator, p + start, end - start, &status);
            if (status > 0)
            {
                SpaceBreaks.Instance.Find(text, start, end, positions);
                return;
            }

            // The first boundary is the start itself; the rest are where a line may end.
            for (var b = next(iterator); b != Done; b = next(iterator))
            {
                if (b > 0 && b < end - start)
                {
                    positions.Add(start + b);
                }
            }
        }

        positions.Add(end);
    }

    public void Dispose()
    {
        if (iterator != 0)
        {
            close(iterator);
            iterator = 0;
            NativeLibrary.Free(library);
        }
    }

    /// <summary>Library names and the version suffix ICU puts on its exports: Windows and macOS have unsuffixed ones.</summary>
    private static IEnumerable<(string Name, string Suffix)> Candidates()
    {
        if (OperatingSystem.IsWindows())
        {
            yield return ("icu.dll", "");
            yield return ("icuuc.dll", "");
            yield break;
        }

        if (OperatingSystem.IsMacOS())
        {
            yield return ("libicucore.dylib", "");
            yield break;
        }

        for (var v = 90; v >= 50; v--)
        {
            yield return ($"libicuuc.so.{v}", $"_{v}");
        }
    }
}
