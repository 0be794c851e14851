/*
 * Paints a dimmed window, a bottom panel and a single-line text field straight in render pixels,
 * after the screen canvases and only while the engine's keyboard is active. It keeps no state
 * between frames: text, placeholder and blink phase are worked out anew on each call, and the
 * keyboard is only read. The font cache belongs to the backend, which disposes it.
 */
using System.Numerics;

using Munsters.Engine;

using Raylib_cs;

using Color = Raylib_cs.Color;
using FontStyle = Munsters.Engine.FontStyle;

namespace Munsters.Desktop;

/// <summary>The text-entry bar drawn while an on-screen keyboard is open: the text with a caret, and how to finish.</summary>
internal sealed class ScreenKeyboardOverlay(UiFontCache fonts)
{
    private static readonly Color Dim = new(0, 0, 0, 150);
    private static readonly Color Panel = new(250, 248, 244, 255);
    private static readonly Color Field = new(235, 231, 224, 255);
    private static readonly Color Ink = new(40, 36, 48, 255);
    private static readonly Color Hint = new(120, 114, 128, 255);
    private static readonly Color Accent = new(76, 110, 245, 255);

    public void Draw(ScreenKeyboard keyboard, double realTime)
    {
        var w = Raylib.GetRenderWidth();
        var h = Raylib.GetRenderHeight();
        var unit = CanvasScaler.ReferenceScale(w, h);
        Raylib.DrawRectangle(0, 0, w, h, Dim);

        // Sizes below are multiples of unit, so the parts keep their proportions: the field spans
        // 80 to 230 of the panel's 420, and the hint starts at 280.
        var panelHeight = 420f * unit;
        var panel = new Rectangle(0, h - panelHeight, w, panelHeight);
        Raylib.DrawRectangleRec(panel, Panel);
        Raylib.DrawRectangleRec(new Rectangle(0, panel.Y, w, 8f * unit), Accent);

        var margin = 60f * unit;
        var field = new Rectangle(margin, panel.Y + (80f * unit), w - (2f * margin), 150f * unit);
        Raylib.DrawRectangleRounded(field, 0.3f, 8, Field);

        var size = 64f * unit;
        var font = fonts.ForSize(FontStyle.Normal, size);
        // Line breaks become spaces because the field, the width measurement and the caret all
        // assume one line.
        var shown = keyboard.Secure ? new string('•', keyboard.Text.Length) : keyboard.Text.Replace('\n', ' ');
        var textPos = new Vector2(field.X + (30f * unit), field.Y + ((field.Height - size) / 2f));

        // Keep the end of a long text (where the caret is) in view.
        var maxWidth = field.Width - (60f * unit);
        // Drops one leading character per pass and measures again; the length test ends the loop
        // even when nothing fits.
        while (shown.Length > 0 && Raylib.MeasureTextEx(font, shown, size, 0f).X > maxWidth)
        {
            shown = shown[1..];
        }

        if (shown.Length == 0 && keyboard.Placeholder.Length > 0)
        {
            Raylib.DrawTextEx(font, keyboard.Placeholder, textPos, size, 0f, Hint);
        }
        else
        {
            Raylib.DrawTextEx(font, shown, textPos, size, 0f, Ink);
        }

        // Half a second on, half off: 0.3 s gives 0 and shows the caret, 0.7 s gives 1 and hides
        // it.
        if ((int)(realTime * 2.0) % 2 == 0)
        {
            // Measured from shown, not the placeholder, so an empty field has its caret at the
            // start.
            var caretX = textPos.X + Raylib.MeasureTextEx(font, shown, size, 0f).X + (4f * unit);
            Raylib.DrawRectangleRec(new Rectangle(caretX, textPos.Y, MathF.Max(2f, 5f * unit), size), Accent);
        }

        var hintSize = 44f * unit;
        var hintFont = fonts.ForSize(FontStyle.Normal, hintSize);
        const string help = "Enter: done     Esc: cancel";
        var helpWidth = Raylib.MeasureTextEx(hintFont, help, hintSize, 0f).X;
        Raylib.DrawTextEx(hintFont, help, new Vector2((w - helpWidth) / 2f, field.Y + field.Height + (50f * unit)), hintSize, 0f, Hint);
    }
}
