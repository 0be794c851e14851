using System.Numerics;

using Munsters.Engine;

namespace Munsters;

/// <summary>The notice a lost battle shows before its fade: a card across the middle of the screen, translated.</summary>
public static class DefeatNoticeBuilder
{
    /// <summary>Translation key of the notice's text.</summary>
    public const string KEY = "battle_lost";

    /// <summary>Builds the notice (hidden) on <paramref name="parent"/>, which should draw above the battle screen.</summary>
    public static GameObject Build(UiParts ui, Component parent)
    {
        var card = ui.Panel("Defeat Notice", parent, Placement.Centred(new Vector2(1000f, 300f), new Vector2(0f, 300f)), UiStyle.Panel);
        card.RaycastTarget = false;
        var text = KitUi.Translated(ui, "Text", card, Placement.Centred(new Vector2(920f, 240f)), KEY, new TextLook(84f, UiStyle.Warning, FontStyle.Bold));
        text.RaycastTarget = false;
        card.GameObject.SetActive(false);
        return card.GameObject;
    }
}
