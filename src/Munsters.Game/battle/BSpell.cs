using System.Globalization;

using Munsters.Engine;

using Tavrek.GameUtils;

namespace Munsters;

/// <summary>One spell button of the battle screen: the spell's name, element and cost; pressing it casts the spell.</summary>
public sealed class BSpell : TKBehaviour
{
    /// <summary>Colour of an empty slot.</summary>
    public static readonly Color EmptyColor = new(0.5f, 0.5f, 0.5f, 1f);

    /// <summary>The spell's element icon.</summary>
    public Image? typeIcon;

    /// <summary>The spell's name.</summary>
    public Text? tSpell;

    /// <summary>The spell's mana cost.</summary>
    public Text? tManaCost;

    /// <summary>The button itself.</summary>
    public Button? button;

    /// <summary>Picture of an empty slot.</summary>
    public Sprite? noSpellIcon;

    /// <summary>The spell of this slot, or null for an empty slot.</summary>
    public SpellBase? spell;

    /// <summary>The badge behind the cost, shown and hidden with it.</summary>
    public GameObject? manaBadge;

    /// <inheritdoc/>
    protected override void Start()
    {
        base.Start();
        button?.OnClick.AddListener(Cast);

        // A locked button says why when the pool is all that keeps it locked (the controller decides).
        button?.OnRefusedClick.AddListener(Refused);
    }

    /// <summary>Fills the button with <paramref name="newSpell"/> (usable when it can be cast now), or empties it.</summary>
    public void SetupSpellButton(SpellBase? newSpell)
    {
        spell = newSpell;
        var image = button?.TargetGraphic;
        if (newSpell is not null)
        {
            // Never usable on sight: a spell the pool cannot pay for would take the mana below zero.
            EnableButton();

            var types = GAME?.munsterTypeManager ?? Engine.FindObjectOfType<MunsterTypeManager>();
            var type = (int)newSpell.munsterType;
            if (tSpell is not null)
            {
                I18nElement.Of(tSpell).ShowOr(SpellKey(newSpell), newSpell.name);
            }

            if (typeIcon is not null)
            {
                typeIcon.Sprite = types is not null && type < types.typeIcons.Count ? types.typeIcons[type] : noSpellIcon;
            }

            if (image is not null)
            {
                image.Color = types is not null && type < types.typeColors.Count ? types.typeColors[type] : EmptyColor;
            }

            SetText(tManaCost, newSpell.manaCost.ToString(CultureInfo.InvariantCulture));
            ShowCost(true);
            return;
        }

        if (button is not null)
        {
            button.Interactable = false;
        }

        if (typeIcon is not null)
        {
            typeIcon.Sprite = noSpellIcon;
        }

        if (image is not null)
        {
            image.Color = EmptyColor;
        }

        if (tSpell is not null)
        {
            I18nElement.Of(tSpell).Show("battle_spell_empty");
        }

        ShowCost(false);
    }

    /// <summary>A filled button becomes usable exactly when its spell can be cast now (the pool covers the cost, the battle is undecided, the munster stands); an empty one stays as it is.</summary>
    public void EnableButton()
    {
        if (spell is null || button is null)
        {
            return;
        }

        button.Interactable = GAME?.fightSystemManager?.CanCast(spell) ?? false;
    }

    private void Cast()
    {
        var fight = GAME?.fightSystemManager;
        if (spell is null || fight is null)
        {
            return;
        }

        GAME?.fightUI?.tabSpells?.DisableAllSpellButtons();
        fight.StartPlayerAttack(spell);
    }

    private void Refused() => GAME?.fightSystemManager?.RefuseSpell(spell);

    /// <summary>The translation key of <paramref name="spell"/>'s name: "spell_" and its class name.</summary>
    public static string SpellKey(SpellBase spell) => "spell_" + spell.GetType().Name;

    private void ShowCost(bool shown)
    {
        tManaCost?.GameObject.SetActive(shown);
        manaBadge?.SetActive(shown);
    }

    private static void SetText(Text? text, string content)
    {
        if (text is not null)
        {
            text.Content = content;
        }
    }
}
