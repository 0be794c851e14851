using Munsters.Engine;

namespace Munsters;

/// <summary>Puts the munster team and the storage on the avatar's object, with the container team munsters live under.</summary>
public static class TeamBuilder
{
    /// <summary>The species the avatar shows while the team is empty: a neutral, friendly one.</summary>
    public const int DEFAULT_MUNSTER_ID = 11;

    /// <summary>Adds the team and storage to <paramref name="avatar"/>, or to a new placeholder "Player" object when the scene has no avatar yet.</summary>
    public static PlayerTeam Build(GameEngine engine, MunsterContent content, GameObject? avatar = null)
    {
        avatar ??= new GameObject(engine, "Player") { Tag = Player.TAG };
        var container = new GameObject(engine, "TeamMunsters", avatar.Transform);
        var storage = avatar.AddComponent<PlayerMunsterInventory>();
        return avatar.AddComponent<PlayerTeam>(t =>
        {
            t.parentMunsters = container.Transform;
            t.munsterInventory = storage;
            t.defaultMunster = content.Catalogue.GetBaseMunsterWithID(DEFAULT_MUNSTER_ID);
        });
    }
}
