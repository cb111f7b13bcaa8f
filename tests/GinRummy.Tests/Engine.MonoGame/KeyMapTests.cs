/*
 * Pins the tables that turn keyboard input into game keys, window commands and modifiers. SDL key
 * codes and MonoGame keys go through separate KeyMap methods, so both are tested and must agree
 * where they overlap. A key can yield a game key, a command, both or neither.
 */
using GinRummy.Engine.Input;
using GinRummy.Engine.MonoGame.Input;
using Keys = Microsoft.Xna.Framework.Input.Keys;

namespace GinRummy.Tests.Engine.MonoGame;

public class KeyMapTests
{
    /// <summary>
    /// Several codes may share one game key: 13 and 0x40000058 both give Enter. F12 is passed on as
    /// a key and also asks for a capture, whereas the full-screen key reaches the game as None.
    /// </summary>
    [Theory]
    [InlineData('a', Key.A, WindowCommand.None)]
    [InlineData('z', Key.Z, WindowCommand.None)]
    [InlineData('7', Key.D7, WindowCommand.None)]
    [InlineData(27, Key.Escape, WindowCommand.None)]
    [InlineData(13, Key.Enter, WindowCommand.None)]
    [InlineData(0x40000058, Key.Enter, WindowCommand.None)]
    [InlineData(8, Key.Backspace, WindowCommand.None)]
    [InlineData(127, Key.Delete, WindowCommand.None)]
    [InlineData(0x40000050, Key.Left, WindowCommand.None)]
    [InlineData(0x4000004D, Key.End, WindowCommand.None)]
    [InlineData(0x40000059, Key.D1, WindowCommand.None)]
    [InlineData(0x40000062, Key.D0, WindowCommand.None)]
    [InlineData(0x40000044, Key.None, WindowCommand.ToggleFullScreen)]
    [InlineData(0x40000045, Key.F12, WindowCommand.Capture)]
    [InlineData(0x400000E0, Key.None, WindowCommand.None)]
    public void Sdl_key_codes_become_game_keys_or_window_commands(int sym, Key key, WindowCommand command) =>
        Assert.Equal((key, command), KeyMap.FromSdl(sym));

    /// <summary>
    /// Number pad digits fold into the plain digit keys here too, and a modifier pressed by itself
    /// is no key.
    /// </summary>
    [Theory]
    [InlineData(Keys.Q, Key.Q, WindowCommand.None)]
    [InlineData(Keys.NumPad4, Key.D4, WindowCommand.None)]
    [InlineData(Keys.Back, Key.Backspace, WindowCommand.None)]
    [InlineData(Keys.F11, Key.None, WindowCommand.ToggleFullScreen)]
    [InlineData(Keys.F12, Key.F12, WindowCommand.Capture)]
    [InlineData(Keys.LeftShift, Key.None, WindowCommand.None)]
    public void MonoGame_keys_map_the_same_way(Keys xna, Key key, WindowCommand command) =>
        Assert.Equal((key, command), KeyMap.FromXna(xna));

    /// <summary>
    /// The argument is a bit mask: 0x0042 has two bits set and must give Shift and Control
    /// together, while a bit with no counterpart, such as 0x1000, adds nothing.
    /// </summary>
    [Theory]
    [InlineData(0x0001, KeyModifiers.Shift)]
    [InlineData(0x0080, KeyModifiers.Control)]
    [InlineData(0x0200, KeyModifiers.Alt)]
    [InlineData(0x0042, KeyModifiers.Shift | KeyModifiers.Control)]
    [InlineData(0x1000, KeyModifiers.None)]
    public void Sdl_modifier_bits_become_modifiers(int mod, KeyModifiers expected) =>
        Assert.Equal(expected, KeyMap.ModifiersFromSdl(mod));
}
