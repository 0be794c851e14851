using System.Numerics;

using Munsters.Engine;

namespace Munsters.Desktop.Tests;

public sealed class ScreenCoverTests
{
    public static TheoryData<string, bool> Backgrounds => new()
    {
        { "opaque plain full window", true },
        { "nearly opaque", false },
        { "with a sprite", false },
        { "one pixel short", false },
        { "turned", false },
        { "switched off", false },
        { "half filled", false },
    };

    [Theory]
    [MemberData(nameof(Backgrounds))]
    public void OnlyAnOpaquePlainUnturnedImageOverTheWholeWindowHidesTheWorld(string background, bool hides)
    {
        using var host = new HeadlessHost();
        var engine = host.Engine;
        engine.GetSystem<DisplaySystem>().SetSize(500, 1075);
        var canvasObject = new GameObject(engine, "Canvas");
        canvasObject.AddComponent<Canvas>();
        canvasObject.AddComponent<CanvasScaler>();

        // A widget in front of the background changes nothing.
        var obj = new GameObject(engine, "Background", canvasObject.Transform);
        var rect = obj.AddComponent<RectTransform>();
        rect.Stretch(bottom: background == "one pixel short" ? 1f : 0f);
        var image = obj.AddComponent<Image>(i => i.Color = new Color(0.1f, 0.2f, 0.3f, background == "nearly opaque" ? 0.99f : 1f));
        var button = new GameObject(engine, "Button", canvasObject.Transform).AddComponent<RectTransform>();
        button.Place(new Vector2(0.5f, 0.5f), new Vector2(300f, 120f), Vector2.Zero);
        button.GameObject.AddComponent<Image>();
        switch (background)
        {
            case "with a sprite":
                image.Sprite = Sprite.FromFunction("white", 4, 4, (_, _) => Color.White);
                break;
            case "turned":
                rect.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.3f);
                break;
            case "switched off":
                image.Enabled = false;
                break;
            case "half filled":
                image.Type = ImageType.Filled;
                image.FillMethod = FillMethod.Horizontal;
                image.FillAmount = 0.5f;
                break;
        }

        var ui = engine.GetSystem<UiSystem>();
        ui.ResolveLayout();

        Assert.Equal(hides, ScreenCover.HidesWorld(ui, 500, 1075));
    }

    [Theory]
    [InlineData(2, 2, true)]  // white texel far from the part
    [InlineData(0, 0, true)]  // the far corner is beyond the one-texel reach
    [InlineData(1, 3, false)] // just outside the part, where the filter still reads
    [InlineData(4, 4, false)] // inside the part
    public void APartIsPlainOnlyWhenItsTexelsAndTheirNeighboursAreOpaqueWhite(int x, int y, bool plain)
    {
        // 8 × 8 white, one grey texel at (x, y) counted from the top-left unless it is (2, 2), which stays white.
        var rgba = new byte[8 * 8 * 4];
        Array.Fill(rgba, (byte)255);
        if ((x, y) != (2, 2))
        {
            rgba[((y * 8) + x) * 4] = 200;
        }

        // Columns 2..5 and rows 2..5 (V up: the same rows from the bottom), so its reach is texels 1..6.
        var part = new Rect(0.25f, 0.25f, 0.5f, 0.5f);

        Assert.Equal(plain, UiTextureCache.AllOpaqueWhite(rgba, 8, 8, part));
    }

    [Fact]
    public void APartAtTheEdgeReadsTheOtherSideAsTheWrappingTextureDoes()
    {
        var rgba = new byte[8 * 8 * 4];
        Array.Fill(rgba, (byte)255);
        rgba[((3 * 8) + 7) * 4 + 3] = 0; // a transparent texel in the last column

        // The first two columns: the filter's reach wraps round to the last one.
        Assert.False(UiTextureCache.AllOpaqueWhite(rgba, 8, 8, new Rect(0f, 0.25f, 0.25f, 0.5f)));
        Assert.True(UiTextureCache.AllOpaqueWhite(rgba, 8, 8, new Rect(0.25f, 0.25f, 0.25f, 0.5f)));
    }
}
