using Munsters.Engine;

namespace Munsters;

/// <summary>Fills the team with two munsters and opens a battle against a weak wild one once the game is in the world.</summary>
public sealed class BattlePreviewStarter : TKBehaviour
{
    /// <summary>Where the species come from.</summary>
    public MunsterResourceManager? catalogue;

    /// <summary>The team to fill.</summary>
    public PlayerTeam? team;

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
            var lead = Make(BattlePreviewScene.LEAD_SPECIES, BattlePreviewScene.LEAD_LEVEL);
            if (lead is null)
            {
                return;
            }

            lead.munsterStats.currentExperience = lead.maxExperience - 1;
            AddToTeam(lead);
            if (Make(2, 4) is { } second)
            {
                AddToTeam(second);
            }
        }

        var wild = Make(BattlePreviewScene.WILD_SPECIES, 5);
        if (wild is null)
        {
            return;
        }

        // Weak enough for any spell of the lead to knock it out, and low enough on the bar to show its colours.
        wild.munsterStats.currentHealthPoint = Math.Max(1, wild.maxHealthPoint / 12);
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
