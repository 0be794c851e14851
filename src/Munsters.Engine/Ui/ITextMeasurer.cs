namespace Munsters.Engine;

/// <summary>Measures text so wrapping and best fit match what is drawn; all sizes in the same units as the font size.</summary>
public interface ITextMeasurer
{
    /// <summary>Advance width of one line of text.</summary>
    float MeasureWidth(string text, float fontSize, FontStyle style);

    /// <summary>Distance between the tops of two lines at line spacing 1.</summary>
    float LineHeight(float fontSize, FontStyle style);
}
