using System.Numerics;

using Munsters.Engine;

using Tavrek.GameUtils;

namespace Munsters;

/// <summary>Shapes the kit's screens share: translated labels, buttons painted in their colour (so a tint can dim them) and the language flags.</summary>
public static class KitUi
{
    /// <summary>A label showing the text of <paramref name="key"/> in the player's language.</summary>
    public static Text Translated(UiParts ui, string name, Component parent, Placement place, string key, TextLook look)
    {
        var text = ui.Label(name, parent, place, key, look);
        text.Wrap = true;
        text.GameObject.AddComponent<I18nElement>(e => e._key = key);
        return text;
    }

    /// <summary>A button with a translated label; its sprite carries <paramref name="color"/> and the image stays white, so tinting it dims the colour.</summary>
    public static Button Button(UiParts ui, string name, Component parent, Placement place, string key, Color color, float fontSize = UiStyle.ButtonTextSize)
    {
        var button = ui.Button(name, parent, place, key, Color.White, fontSize);
        Paint(button, place.Size, color);
        button.GetComponentInChildren<Text>(includeInactive: true)!.GameObject.AddComponent<I18nElement>(e => e._key = key);
        return button;
    }

    /// <summary>Makes <paramref name="text"/> show the text of <paramref name="key"/> in the player's language; its English content stays as the fallback.</summary>
    public static Text Translate(Text text, string key)
    {
        var english = text.Content;
        text.GameObject.AddComponent<I18nElement>(e =>
        {
            e._key = key;
            e._fallback = english;
        });
        return text;
    }

    /// <summary>Makes <paramref name="button"/>'s label show the text of <paramref name="key"/> in the player's language.</summary>
    public static Button Translate(Button button, string key)
    {
        Translate(button.GetComponentInChildren<Text>(includeInactive: true)!, key);
        return button;
    }

    /// <summary>Replaces a button's white shape by one painted in <paramref name="color"/>.</summary>
    public static void Paint(Button button, Vector2 size, Color color)
    {
        var image = (Image)button.TargetGraphic!;
        var r = UiParts.TexelRadius(size, MathF.Min(UiStyle.Radius, size.Y / 2f));
        RoundedCorners.Show(image, RoundedCorners.Create($"kit rounded r{r} {color}", r, color), UiParts.TexelsPerUnit);
        image.Color = Color.White;
    }

    /// <summary>Registers the flag pictures of the kit's languages where the translation tables look for them.</summary>
    public static void RegisterFlags(GameEngine engine)
    {
        Register(engine, "FR", FrenchFlag);
        Register(engine, "EN", BritishFlag);
    }

    private static void Register(GameEngine engine, string code, Func<float, float, Color> paint)
    {
        var path = I18nResourcesManager.PATH_FLAGS + code;
        if (!engine.Resources.TryLoad<Sprite>(path, out _))
        {
            engine.Resources.Register(path, Sprite.Deferred("flag " + code, 150, 100, (x, y) => paint((x + 0.5f) / 150f, (y + 0.5f) / 100f), "flag " + code));
        }
    }

    private static Color FrenchFlag(float u, float v) => u < 1f / 3f ? new Color(0f, 0.14f, 0.58f) : u < 2f / 3f ? Color.White : new Color(0.93f, 0.16f, 0.22f);

    // The union flag simplified: blue field, white diagonals with red ones inside, white cross with a red one inside.
    private static Color BritishFlag(float u, float v)
    {
        var blue = new Color(0f, 0.14f, 0.49f);
        var red = new Color(0.78f, 0.06f, 0.18f);
        var x = (u - 0.5f) * 1.5f;
        var y = v - 0.5f;
        if (MathF.Abs(x) < 0.06f || MathF.Abs(y) < 0.09f)
        {
            return red;
        }

        if (MathF.Abs(x) < 0.12f || MathF.Abs(y) < 0.16f)
        {
            return Color.White;
        }

        var diagonal = MathF.Min(MathF.Abs(x - (y * 1.5f)), MathF.Abs(x + (y * 1.5f)));
        return diagonal < 0.05f ? red : diagonal < 0.12f ? Color.White : blue;
    }

}
