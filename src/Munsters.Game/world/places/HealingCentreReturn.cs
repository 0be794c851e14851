using System.Numerics;

using Munsters.Engine;

namespace Munsters;

/// <summary>The way out of any spot the avatar cannot leave: back to the map's healing centre, or to the map's start where it has none, behind the black fade.</summary>
/// <remarks>
/// <para>Only from the World state with nothing else under way: not during a battle (or its fade), a door's fade, the
/// healing scene, a dialogue or the starter choice; a refused return does nothing at all. A healing centre inside a
/// building is reached the way its door would take the avatar (the room's entry, in the Building state), so the room,
/// its exit and its heal button behave exactly as after walking in.</para>
/// <para>Pressed twice, the second press finds the first one's black screen up and is refused.</para>
/// </remarks>
public static class HealingCentreReturn
{
    /// <summary>Translation key of the menu's label when the map has a healing centre.</summary>
    public const string HEALER_KEY = "menu_return_healer";

    /// <summary>The label's English text when the map has a healing centre.</summary>
    public const string HEALER_TEXT = "Return to the healing centre";

    /// <summary>Translation key of the menu's label when the map has none.</summary>
    public const string START_KEY = "menu_return_start";

    /// <summary>The label's English text when the map has none.</summary>
    public const string START_TEXT = "Return to the map's start";

    /// <summary>Black hold of a return that is no room's entry, in seconds.</summary>
    public const float HOLD = 0.5f;

    /// <summary>The live map's healing centre, or null.</summary>
    public static MunsterHealerCenter? HealerOf(Game game)
    {
        if (game.map is not { } map || !map.IsAlive())
        {
            return null;
        }

        foreach (var healer in map.GetComponentsInChildren<MunsterHealerCenter>(includeInactive: true))
        {
            if (healer.IsAlive())
            {
                return healer;
            }
        }

        return null;
    }

    /// <summary>Whether a return may start now: the game is in World, no cut is on screen, no battle is on, and neither a dialogue nor the starter choice is open.</summary>
    public static bool MayStart(Game game) =>
        game.IsAlive() && game.state == Game.States.World && !game.CutUnderWay
        && game.fightSystemManager?.onGoingBattle != true
        && EngineObject.Exists(TKBehaviour.PLAYER) && TKBehaviour.PLAYER!.movement is not null
        && DialogueManager.Instance?.OpenPanel is null
        && StarterChoice.Instance?.IsShown != true;

    /// <summary>Starts the return; false, with nothing changed, when it may not start now (<see cref="MayStart"/>).</summary>
    public static bool Start(Game game)
    {
        if (!MayStart(game))
        {
            game.Engine.Log.Info("[Return] refused: the avatar is not free in the world", game);
            return false;
        }

        var healer = HealerOf(game);
        if (healer?.GetComponentInParent<BuildingBase>(includeInactive: true) is { Interior: not null, playerIsInBuilding: false, IsCrossing: false } building)
        {
            game.Engine.Log.Info($"[Return] to the healing centre in {building.GameObject.Name}", game);
            building.SwitchBuildingVisual();
            return true;
        }

        var target = healer is not null ? healer.Transform.Position : MapStart();
        game.Engine.Log.Info($"[Return] to {target}", game);
        GameSounds.Play(GameSounds.DOOR);
        void Move()
        {
            // A menu reached during the fade (home, a win) keeps the screen; the avatar stays where it was.
            if (game.IsAlive() && game.state == Game.States.World && TKBehaviour.PLAYER?.movement is { } movement)
            {
                movement.SetPosition(target);
            }
        }

        if (game.blackScreen is { } black && black.IsAlive())
        {
            black.StartTransition(HOLD, Move);
        }
        else
        {
            Move();
        }

        return true;
    }

    /// <summary>The label the menu shows for the live map: the healing centre, or the map's start.</summary>
    public static (string Key, string English) LabelFor(Game? game) =>
        game is not null && HealerOf(game) is not null ? (HEALER_KEY, HEALER_TEXT) : (START_KEY, START_TEXT);

    // Where a new player starts this map: the default zone's spawn point, else the saved zone's.
    private static Vector3 MapStart()
    {
        if (ZoneManager.Instance?.defaultZone is { } zone && zone.IsAlive())
        {
            return (zone.tSpawnZone ?? zone.Transform).Position;
        }

        return PlayerSpawn.Saved() ?? TKBehaviour.PLAYER!.Transform.Position;
    }
}
