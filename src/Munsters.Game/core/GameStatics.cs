using Munsters.Engine;

using Tavrek.GameUtils;

namespace Munsters;

/// <summary>Class-wide state of the game (roster slots, static instances, static notices) belongs to one running game: this clears it.</summary>
/// <remarks>Every such static is thread-static: a game runs on the thread that built it, and a reset clears that thread's
/// slots only, so games on other threads are untouched.</remarks>
public static class GameStatics
{
    /// <summary>Empties every class-wide slot before <paramref name="engine"/> builds a game scene; the kit root survives only a reload within the same engine.</summary>
    public static void Reset(GameEngine engine)
    {
        TKBehaviour.GAME = null;
        TKBehaviour.DATAMANAGER = null;
        TKBehaviour.RESOURCESMANAGER = null;
        TKBehaviour.PLAYER = null;
        TKBehaviour.CAM = null;
        MunsterResourceManager.Instance = null;
        SpellLibrary.Instance = null;
        Munster.ResetStatics();
        PlayerTeam.ResetStatics();
        ZoneManager.ResetStatics();
        Item.ResetStatics();
        SOItemManager.Instance = null;
        DialogueManager.Instance = null;
        StarterChoice.Instance = null;

        var kitRoot = TKManager.instance;
        if (kitRoot is null || !kitRoot.IsAlive() || kitRoot.Engine != engine)
        {
            TKManager.instance = null;
            BaseManager.CROSSPROMO = null;
            TKBehaviour.TKMANAGER = null;
        }
    }
}
