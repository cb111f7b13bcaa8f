/*
 * Translates keyboard input from two sources into one pair: a game key and a window command.
 * SdlEventWatch calls FromSdl with the key code and ModifiersFromSdl with the modifier bits, while
 * MonoGameInputSource calls FromXna and reads modifiers itself. Both drop the event when the two
 * halves of the pair are None. The methods keep no state, so they can run on whichever thread SDL
 * raises its events.
 */
using GinRummy.Engine.Input;
using Keys = Microsoft.Xna.Framework.Input.Keys;

namespace GinRummy.Engine.MonoGame.Input;

/// <summary>Turns SDL key codes and MonoGame keys into the game's keys, or into the window's own commands.</summary>
internal static class KeyMap
{
    /// <summary>
    /// SDL sets this bit in key codes for keys that have no character, and the low bits then hold
    /// the scancode. Character keys use the character's own code.
    /// </summary>
    private const int SdlScancodeMask = 0x40000000;
    private const int KeypadOne = SdlScancodeMask | 0x59;
    private const int KeypadNine = SdlScancodeMask | 0x61;

    public static (Key Key, WindowCommand Command) FromSdl(int sym)
    {
        switch (sym)
        {
            // SDL names a letter key by its lower-case character even with Shift held. The offset
            // needs Key.A to Key.Z to be consecutive: 'c' is 'a' + 2, so it gives Key.A + 2.
            case >= 'a' and <= 'z':
                return (Key.A + (sym - 'a'), WindowCommand.None);
            case >= '0' and <= '9':
                return (Key.D0 + (sym - '0'), WindowCommand.None);
            case 27:
                return (Key.Escape, WindowCommand.None);
            case 13:
            case SdlScancodeMask | 0x58:
                return (Key.Enter, WindowCommand.None);
            case 32:
                return (Key.Space, WindowCommand.None);
            case 9:
                return (Key.Tab, WindowCommand.None);
            case 8:
                return (Key.Backspace, WindowCommand.None);
            case 127:
                return (Key.Delete, WindowCommand.None);
            case SdlScancodeMask | 0x4F:
                return (Key.Right, WindowCommand.None);
            case SdlScancodeMask | 0x50:
                return (Key.Left, WindowCommand.None);
            case SdlScancodeMask | 0x51:
                return (Key.Down, WindowCommand.None);
            case SdlScancodeMask | 0x52:
                return (Key.Up, WindowCommand.None);
            case SdlScancodeMask | 0x4A:
                return (Key.Home, WindowCommand.None);
            case SdlScancodeMask | 0x4D:
                return (Key.End, WindowCommand.None);
            case SdlScancodeMask | 0x3A:
                return (Key.F1, WindowCommand.None);
            // F11 gives no game key, but the command alone still gets it queued.
            case SdlScancodeMask | 0x44:
                return (Key.None, WindowCommand.ToggleFullScreen);
            // F12 carries both halves, so the key travels along with the command.
            case SdlScancodeMask | 0x45:
                return (Key.F12, WindowCommand.Capture);
            // Keypad scancodes run from 1 to 9 with 0 after 9, so zero needs its own case below.
            // Keypad 3 is 0x5B, two past KeypadOne, giving Key.D1 + 2.
            case >= KeypadOne and <= KeypadNine:
                return (Key.D1 + (sym - KeypadOne), WindowCommand.None);
            case SdlScancodeMask | 0x62:
                return (Key.D0, WindowCommand.None);
            default:
                return (Key.None, WindowCommand.None);
        }
    }

    /// <summary>
    /// Each mask joins the left and right bits of a modifier, so either side counts: 0x0041 gives
    /// Shift and Control. Other bits, such as Caps Lock, are ignored.
    /// </summary>
    public static KeyModifiers ModifiersFromSdl(int mod)
    {
        var m = KeyModifiers.None;
        if ((mod & 0x0003) != 0)
        {
            m |= KeyModifiers.Shift;
        }

        if ((mod & 0x00C0) != 0)
        {
            m |= KeyModifiers.Control;
        }

        if ((mod & 0x0300) != 0)
        {
            m |= KeyModifiers.Alt;
        }

        return m;
    }

    /// <summary>
    /// Must agree with FromSdl so that keys act alike from either source. Here NumPad0 comes before
    /// NumPad1, so one range covers the keypad digits.
    /// </summary>
    public static (Key Key, WindowCommand Command) FromXna(Keys key) => key switch
    {
        >= Keys.A and <= Keys.Z => (Key.A + (key - Keys.A), WindowCommand.None),
        >= Keys.D0 and <= Keys.D9 => (Key.D0 + (key - Keys.D0), WindowCommand.None),
        >= Keys.NumPad0 and <= Keys.NumPad9 => (Key.D0 + (key - Keys.NumPad0), WindowCommand.None),
        Keys.Escape => (Key.Escape, WindowCommand.None),
        Keys.Enter => (Key.Enter, WindowCommand.None),
        Keys.Space => (Key.Space, WindowCommand.None),
        Keys.Tab => (Key.Tab, WindowCommand.None),
        Keys.Back => (Key.Backspace, WindowCommand.None),
        Keys.Delete => (Key.Delete, WindowCommand.None),
        Keys.Left => (Key.Left, WindowCommand.None),
        Keys.Right => (Key.Right, WindowCommand.None),
        Keys.Up => (Key.Up, WindowCommand.None),
        Keys.Down => (Key.Down, WindowCommand.None),
        Keys.Home => (Key.Home, WindowCommand.None),
        Keys.End => (Key.End, WindowCommand.None),
        Keys.F1 => (Key.F1, WindowCommand.None),
        Keys.F11 => (Key.None, WindowCommand.ToggleFullScreen),
        Keys.F12 => (Key.F12, WindowCommand.Capture),
        _ => (Key.None, WindowCommand.None),
    };
}
