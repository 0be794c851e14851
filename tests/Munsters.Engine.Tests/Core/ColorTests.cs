/*
 * Checks that Color.FromHex reads six or eight hex digits, with an optional hash sign and
 * surrounding spaces, and rejects other input with a FormatException, and that blending clamps its
 * weight only in the plain Lerp.
 */
namespace Munsters.Engine.Tests.Core;

public class ColorTests
{
    /// <summary>
    /// Six digits imply alpha 1. Hex 80 is 128, so it becomes 128 / 255 and not exactly 0.5.
    /// </summary>
    [Theory]
    [InlineData("#FF8000", 1f, 128f / 255f, 0f, 1f)]
    [InlineData("00000080", 0f, 0f, 0f, 128f / 255f)]
    [InlineData(" #ffffff00 ", 1f, 1f, 1f, 0f)]
    public void HexParsesBothForms(string hex, float r, float g, float b, float a)
    {
        Assert.Equal(new Color(r, g, b, a), Color.FromHex(hex));
    }

    /// <summary>
    /// The cases are no digits, three digits, letters outside A to F, and seven digits.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("#FFF")]
    [InlineData("#GG0000")]
    [InlineData("#FF00000")]
    public void BadHexIsAFormatError(string hex)
    {
        Assert.Throws<FormatException>(() => Color.FromHex(hex));
    }

    [Fact]
    public void LerpClampsButUnclampedOvershoots()
    {
        Assert.Equal(Color.White, Color.Lerp(Color.Black, Color.White, 2f));
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 1f), Color.Lerp(Color.Black, Color.White, 0.5f));
        Assert.Equal(1.5f, Color.LerpUnclamped(Color.Black, Color.White, 1.5f).R);
        Assert.Equal(0.25f, Color.Red.WithAlpha(0.25f).A);
    }
}
