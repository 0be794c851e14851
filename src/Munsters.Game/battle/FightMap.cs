using System.Numerics;

using Munsters.Engine;

namespace Munsters;

/// <summary>The battle arena: where both munsters stand, the battle view's framings, and the wild munster's container.</summary>
/// <remarks>
/// Hidden outside battles. Spell effects and the wild munster live under it, so hiding it hides them; the wild
/// munster of a battle stays there, hidden, until the next battle clears the container.
/// </remarks>
public sealed class FightMap : TKBehaviour
{
    /// <summary>Where the player's munster stands and which way it faces.</summary>
    public Transform? playerPosition;

    /// <summary>Where the wild munster stands and which way it faces.</summary>
    public Transform? enemyPosition;

    /// <summary>A framing of the wild munster.</summary>
    public Transform? camPosEnemy;

    /// <summary>A framing of the player's munster.</summary>
    public Transform? camPosPlayer;

    /// <summary>The framing shown first when a battle opens.</summary>
    public Transform? camPosPlayerStart;

    /// <summary>The framing for the rest of the battle.</summary>
    public Transform? camPosDefault;

    /// <summary>Parent of the wild munster.</summary>
    public Transform? munsterContainer;

    /// <summary>Clears the last battle, places both munsters, switches the game to Fight and opens the battle view on the player's side.</summary>
    public void SetupMap(Munster playerMunster, Munster enemyMunster)
    {
        ClearContainer();
        GameObject.SetActive(true);

        playerMunster.Transform.SetParent(Transform, worldPositionStays: true);
        playerMunster.Transform.SetPositionAndRotation(PlaceOf(playerPosition), TurnOf(playerPosition));
        playerMunster.GameObject.SetActive(true);

        // A munster that fainted or was switched out in an earlier battle was left shrunk to nothing.
        playerMunster.Transform.DOKill();
        playerMunster.Transform.LocalScale = new Vector3(Munster.FIGHT_SCALE);

        enemyMunster.Transform.SetParent(munsterContainer, worldPositionStays: true);
        enemyMunster.Transform.Rotation = TurnOf(enemyPosition);
        enemyMunster.Transform.Position = PlaceOf(enemyPosition);

        // A wild munster is handed over as a fresh copy of an inactive template; it has to be seen.
        enemyMunster.GameObject.SetActive(true);

        GAME?.RequestState(Game.States.Fight);

        if (CAM is not null)
        {
            if (camPosPlayerStart is not null)
            {
                CAM.MoveFightCam(camPosPlayerStart, 0f, 0f);
            }

            if (camPosDefault is not null)
            {
                CAM.MoveFightCam(camPosDefault, 1f, 1.5f);
            }
        }
    }

    /// <summary>Destroys everything in the wild munster's container at once.</summary>
    public void ClearContainer()
    {
        if (munsterContainer is null)
        {
            return;
        }

        for (var i = munsterContainer.ChildCount - 1; i >= 0; i--)
        {
            Engine.DestroyImmediate(munsterContainer.GetChild(i).GameObject);
        }
    }

    /// <summary>Ends the battle's presentation: hides the arena, gives the munster back to the avatar, returns to World and heals the team.</summary>
    public void CloseMap()
    {
        GameObject.SetActive(false);

        var fight = GAME?.fightSystemManager;
        fight?.CloseBattle();

        // A switch cut short never grows its munster in, which is what stops the shape-shift swirl.
        if (PLAYER is { } avatar && EngineObject.Exists(avatar.shapeShiftVFX))
        {
            avatar.shapeShiftVFX!.Stop();
        }

        var team = PLAYER?.GetComponent<PlayerTeam>();
        var munster = fight?.playerMunster;
        if (munster is not null && munster.IsAlive())
        {
            // A battle closed mid-way (a flight during a switch, a knock-out's spin) leaves a shrink or a spin running
            // on the munster: finished, it would hide the avatar's body or leave it at scale 0.
            munster.Transform.DOKill();
            munster.Transform.SetParent(team?.parentMunsters ?? PLAYER?.Transform, worldPositionStays: true);
            munster.Transform.LocalPosition = Vector3.Zero;
            munster.Transform.LocalRotation = Quaternion.Identity;
            munster.GameObject.SetActive(true);
            ShapeSwitcher()?.SwitchVisualMunster(munster);
        }

        (GAME?.fightUI as IFightScreen)?.CloseAllTabs();
        GAME?.RequestState(Game.States.World);

        if (team is not null)
        {
            foreach (var member in team.munsterTeam)
            {
                member.HealMunster(member.maxHealthPoint);
            }
        }
    }

    private static IMunsterShapeSwitcher? ShapeSwitcher() =>
        PLAYER?.GameObject.Components.OfType<IMunsterShapeSwitcher>().FirstOrDefault();

    private Vector3 PlaceOf(Transform? spot) => spot?.Position ?? Transform.Position;

    private Quaternion TurnOf(Transform? spot) => spot?.Rotation ?? Transform.Rotation;
}
