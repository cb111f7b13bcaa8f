using GinRummy.Engine.Audio;
using Microsoft.Xna.Framework.Audio;

namespace GinRummy.Engine.MonoGame.Audio;

/// <summary>
/// Plays "Sounds/flip" from "&lt;assets&gt;/Sounds/flip.wav", each file read once. Without a sound device the game
/// runs silent rather than failing.
/// </summary>
public sealed class SoundEffectPlayer : ISoundPlayer, IDisposable
{
    private readonly string assetsFolder;
    private readonly Dictionary<string, SoundEffect?> cache = new(StringComparer.Ordinal);

    public SoundEffectPlayer(string assetsFolder)
    {
        this.assetsFolder = assetsFolder;
        AlsaErrorSilencer.Silence();
        try
        {
            SoundEffect.Initialize();
            IsSilent = false;
        }
        catch (NoAudioHardwareException)
        {
            IsSilent = true;
        }
        catch (DllNotFoundException)
        {
            IsSilent = true;
        }
        catch (TypeInitializationException)
        {
            IsSilent = true;
        }

        if (IsSilent)
        {
            Console.Error.WriteLine("No sound device: the game runs silent.");
        }
    }

    /// <summary>True when no sound device could be opened.</summary>
    public bool IsSilent { get; }

    public void Play(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (IsSilent)
        {
            return;
        }

        if (!cache.TryGetValue(name, out var effect))
        {
            effect = Load(name);
            cache[name] = effect;
        }

        try
        {
            effect?.Play();
        }
        catch (InstancePlayLimitException)
        {
            // Too many sounds at once: dropping one is better than stopping the game.
        }
    }

    public void Dispose()
    {
        foreach (var e in cache.Values)
        {
            e?.Dispose();
        }

        cache.Clear();
    }

    private SoundEffect? Load(string name)
    {
        var path = Path.Combine(assetsFolder, name + ".wav");

        // The shipped files were checked at start; one that fails anyway (a header claiming gigabytes, bytes that
        // are no sound) stays silent rather than ending the routine that played it.
        try
        {
            using var stream = File.OpenRead(path);
            return SoundEffect.FromStream(stream);
        }
        catch (Exception e) when (e is not StackOverflowException)
        {
            Console.Error.WriteLine($"Sound {path} cannot be played ({e.GetType().Name}: {e.Message}); it stays silent.");
            return null;
        }
    }
}
