using Munsters.Engine;

namespace Munsters;

/// <summary>The black fade: its own canvas above every screen, so it covers them all and takes touches while shown.</summary>
public static class BlackScreenBuilder
{
    /// <summary>Drawing order of the fade's canvas: above the screens and the kit's panels.</summary>
    public const int SortingOrder = 100;

    /// <summary>Builds the fade and returns it.</summary>
    public static BlackScreenTransition Build(UiParts ui)
    {
        var canvas = ui.Canvas("Black Screen Canvas", SortingOrder);
        var image = ui.Fill("Black Screen", canvas, Color.Black);
        return image.GameObject.AddComponent<BlackScreenTransition>(b => b.iBlackScreen = image);
    }
}
