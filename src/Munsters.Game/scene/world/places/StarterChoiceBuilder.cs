using System.Numerics;

using Munsters.Engine;

namespace Munsters;

/// <summary>The choice of starters: a card with a heading and one tile per starter (its picture on a disc of its element's colour, its name and element).</summary>
public static class StarterChoiceBuilder
{
    /// <summary>Drawing order of the choice's canvas: above the dialogue box it follows.</summary>
    public const int SortingOrder = 45;

    /// <summary>Size of one starter tile.</summary>
    public static readonly Vector2 TileSize = new(360f, 620f);

    /// <summary>Builds the choice with the starters of the species sheet; returns it, hidden.</summary>
    public static StarterChoice Build(UiParts ui, MunsterContent content)
    {
        var starters = content.Starters.Select(content.Catalogue.GetBaseMunsterWithID).OfType<Munster>().Take(3).ToArray();
        var canvas = ui.Canvas("Starter Canvas", SortingOrder);
        var (root, card) = ui.ModalCard("Starter Choice", canvas, Placement.Centred(new Vector2(1200f, 1120f), new Vector2(0f, 120f)));
        KitUi.Translated(ui, "Heading", card, Placement.Centred(new Vector2(1140f, 150f), new Vector2(0f, 450f)), "starter_title", new TextLook(74f, UiStyle.Title, FontStyle.Bold));
        KitUi.Translated(ui, "Hint", card, Placement.Centred(new Vector2(1100f, 110f), new Vector2(0f, 330f)), "starter_hint", new TextLook(54f, UiStyle.Muted));

        var buttons = new List<Button>();
        for (var i = 0; i < starters.Length; i++)
        {
            var species = starters[i];
            var color = MunsterContent.ElementColors[(int)species.munsterType];
            var x = (i - ((starters.Length - 1) / 2f)) * (TileSize.X + 20f);
            var tile = ui.Button("Starter " + species.ID, card, Placement.Centred(TileSize, new Vector2(x, -120f)), "", color.WithAlpha(1f) * new Color(0.55f, 0.55f, 0.55f, 1f));
            tile.FocusFirst = true;
            ui.Disc("Halo", tile, 300f, new Vector2(0f, 120f), color);
            ui.Rect("Icon", tile, Placement.Centred(new Vector2(260f, 260f), new Vector2(0f, 120f))).GameObject.AddComponent<Image>(img =>
            {
                img.Sprite = content.Catalogue.GetIconByID(species.ID);
                img.RaycastTarget = false;
            });
            KitUi.Translated(ui, "Name", tile, Placement.Centred(new Vector2(340f, 90f), new Vector2(0f, -100f)), MunsterResourceManager.NameKey(species.ID), new TextLook(62f, UiStyle.Text, FontStyle.Bold));
            KitUi.Translated(ui, "Element", tile, Placement.Centred(new Vector2(340f, 80f), new Vector2(0f, -200f)), "element_" + species.munsterType.ToString().ToLowerInvariant(), new TextLook(54f, Color.Lerp(color, Color.White, 0.45f), FontStyle.Bold));
            buttons.Add(tile);
        }

        var choice = canvas.GameObject.AddComponent<StarterChoice>(c =>
        {
            c.panel = root.GameObject;
            c.bStarters = [.. buttons];
            c.starterSpecies = [.. starters.Select(s => s.ID)];
        });
        root.GameObject.SetActive(false);
        return choice;
    }
}
