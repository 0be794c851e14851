namespace Munsters;

/// <summary>Fills the team with two munsters and opens a battle against a weak wild one once the game is in the world.</summary>
public sealed class BattlePreviewStarter : TKBehaviour
{
    /// <summary>Where the species come from.</summary>
    public MunsterResourceManager? catalogue;

    /// <summary>The team to fill.</summary>
    public PlayerTeam? team;

    /// <summary>The lead's level; it stands one point short of the next when <see cref="leadAboutToLevel"/>.</summary>
    public int leadLevel = BattlePreviewScene.LEAD_LEVEL;

    /// <summary>Whether the lead stands one experience point short of its next level.</summary>
    public bool leadAboutToLevel = true;

    /// <summary>The second team munster's level.</summary>
    public int secondLevel = 4;

    /// <summary>The wild munster's species.</summary>
    public int wildSpecies = BattlePreviewScene.WILD_SPECIES;

    /// <summary>The wild munster's level.</summary>
    public int wildLevel = 5;

    /// <summary>Whether the wild munster comes in weak (a twelfth of its health), so one spell wins.</summary>
    public bool wildWeak = true;

    /// <summary>Potions put in the bag, to tap during the battle.</summary>
    public int potions;

    private bool _started;

    /// <inheritdoc/>
    protected override void Update()
    {
        base.Update();
        if (_started || GAME?.state != Game.States.World || catalogue is null || team is null || GAME.fightSystemManager is null)
        {
            return;
        }

        _started = true;
        if (team.munsterTeam.Count == 0)
        {
            var lead = Make(BattlePreviewScene.LEAD_SPECIES, leadLevel);
            if (lead is null)
            {
                return;
            }

            if (leadAboutToLevel)
            {
                lead.munsterStats.currentExperience = lead.maxExperience - 1;
            }

            AddToTeam(lead);
            if (Make(2, secondLevel) is { } second)
            {
                AddToTeam(second);
            }
        }

        var wild = Make(wildSpecies, wildLevel);
        if (wild is null)
        {
            return;
        }

        if (wildWeak)
        {
            // Weak enough for any spell of the lead to knock it out, and low enough on the bar to show its colours.
            wild.munsterStats.currentHealthPoint = Math.Max(1, wild.maxHealthPoint / 12);
        }

        if (potions > 0 && GAME.soItemManager?.listItemData.Find(i => i.itemType == ItemType.Potion) is { } potion)
        {
            PLAYER?.inventory?.Add(potion, potions);
        }

        GAME.fightSystemManager.StartABattle(wild);
    }

    private Munster? Make(int species, int level)
    {
        var template = catalogue?.GetBaseMunsterWithID(species);
        if (template is null)
        {
            Log.Error("[BattlePreview] no species " + species, this);
            return null;
        }

        var munster = Engine.Instantiate(template);
        munster.GameObject.SetActive(true);
        munster.munsterStats.level = level;
        munster.SpawnWithRandomStats();
        munster.UpdateMunsterByBaseStats();
        return munster;
    }

    private void AddToTeam(Munster munster)
    {
        munster.Transform.SetParent(team!.parentMunsters, worldPositionStays: false);
        team.munsterTeam.Add(munster);
        munster.GameObject.SetActive(false);
    }
}
