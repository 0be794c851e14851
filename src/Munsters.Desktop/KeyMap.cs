/*
 * Pairs engine keys with raylib key codes in one array, built once when the type is initialised.
 * InputBackend walks it each frame to forward presses and releases, so a key missing here is not
 * forwarded from the real keyboard.
 */
using Munsters.Engine;

using Raylib_cs;

namespace Munsters.Desktop;

/// <summary>Raylib key codes of the engine's keys.</summary>
internal static class KeyMap
{
    /// <summary>Every engine key with its raylib code.</summary>
    public static readonly (Key Key, KeyboardKey Raylib)[] All = Build();

    private static (Key, KeyboardKey)[] Build()
    {
        var list = new List<(Key, KeyboardKey)>();
        // Adding i relies on both enums numbering A to Z consecutively: i = 2 must land on C in
        // each.
        for (var i = 0; i < 26; i++)
        {
            list.Add((Key.A + i, KeyboardKey.A + i));
        }

        // Same reliance for the digits, counted from zero: i = 9 pairs Digit9 with
        // KeyboardKey.Nine.
        for (var i = 0; i < 10; i++)
        {
            list.Add((Key.Digit0 + i, KeyboardKey.Zero + i));
        }

        for (var i = 0; i < 12; i++)
        {
            list.Add((Key.F1 + i, KeyboardKey.F1 + i));
        }

        // Paired by name, so these entries don't depend on how either enum is numbered.
        list.AddRange(
        [
            (Key.UpArrow, KeyboardKey.Up),
            (Key.DownArrow, KeyboardKey.Down),
            (Key.LeftArrow, KeyboardKey.Left),
            (Key.RightArrow, KeyboardKey.Right),
            (Key.Escape, KeyboardKey.Escape),
            (Key.Enter, KeyboardKey.Enter),
            (Key.Space, KeyboardKey.Space),
            (Key.Backspace, KeyboardKey.Backspace),
            (Key.Tab, KeyboardKey.Tab),
            (Key.Delete, KeyboardKey.Delete),
            (Key.LeftShift, KeyboardKey.LeftShift),
            (Key.RightShift, KeyboardKey.RightShift),
            (Key.LeftControl, KeyboardKey.LeftControl),
            (Key.RightControl, KeyboardKey.RightControl),
            (Key.LeftAlt, KeyboardKey.LeftAlt),
            (Key.RightAlt, KeyboardKey.RightAlt),
        ]);
        return [.. list];
    }
}
