using System.Reflection;

using Munsters.Engine;

namespace Munsters.Tests;

/// <summary>The built game scene is wired: every public reference to an engine object that a builder is meant to fill is filled.</summary>
public sealed class GameSceneWiringTests
{
    // The references that are empty in a freshly started game on purpose, each with its reason.
    private static readonly SortedDictionary<string, string> MeantToBeNull = new(StringComparer.Ordinal)
    {
        ["BSpell.spell"] = "a spell button learns its spell when a battle shows the player's munster",
        ["CollectionSlot.munster"] = "the collection panel's slot template; each slot gets its species when the panel opens",
        ["FightSystemManager.enemyMunster"] = "set when a battle starts",
        ["FightSystemManager.playerMunster"] = "set when a battle starts",
        ["MunsterStateUI.currentMunster"] = "set when a battle shows a munster in the panel",
        ["MunsterStateUI.expBar"] = "the enemy's panel shows no experience",
        ["OrvoCharacter._currentAccessoryObject"] = "a character dressed without an accessory wears none",
        ["ResourcesManager.forceMap"] = "a development override: empty unless a map is forced",
        ["TeamSlotMunster.munster"] = "the slot template and the slots get their munster when the switch tab opens",
        ["TeamSlotMunsterZone.munster"] = "the zone panel's slot template; each slot gets its species when the panel opens",
    };

    [Fact]
    public void EveryPublicEngineObjectReferenceOfTheStartedGameIsFilledUnlessMeantToBeEmpty()
    {
        using var game = new GameTestHost();

        Assert.Equal(MeantToBeNull.Keys, UnwiredReferences(game.Engine));
    }

    /// <summary>"Type.member" of every public field or read-write property of a game component that holds an engine object and is null, over the whole scene (inactive parts and templates included).</summary>
    internal static SortedSet<string> UnwiredReferences(GameEngine engine)
    {
        var game = typeof(Game).Assembly;
        var unwired = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var component in engine.Roots.SelectMany(r => r.GetComponentsInChildren<Component>(includeInactive: true)))
        {
            var type = component.GetType();
            if (type.Assembly != game)
            {
                continue;
            }

            foreach (var field in type.GetFields(BindingFlags.Instance | BindingFlags.Public))
            {
                if (typeof(EngineObject).IsAssignableFrom(field.FieldType) && field.GetValue(component) is null)
                {
                    unwired.Add(field.DeclaringType!.Name + "." + field.Name);
                }
            }

            foreach (var property in type.GetProperties(BindingFlags.Instance | BindingFlags.Public))
            {
                if (typeof(EngineObject).IsAssignableFrom(property.PropertyType) && property is { CanRead: true, CanWrite: true }
                    && property.GetIndexParameters().Length == 0 && property.SetMethod!.IsPublic && property.GetValue(component) is null)
                {
                    unwired.Add(property.DeclaringType!.Name + "." + property.Name);
                }
            }
        }

        return unwired;
    }
}
