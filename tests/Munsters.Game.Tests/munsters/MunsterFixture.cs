using Munsters.Engine;

namespace Munsters.Tests;

/// <summary>A headless engine with an element table, and helpers to make munsters and spells on it.</summary>
internal sealed class MunsterFixture : IDisposable
{
    public MunsterFixture()
    {
        Host = new HeadlessHost();

        // A game scene run by an earlier test leaves its roster behind; this fixture's munsters must not use it.
        GameStatics.Reset(Host.Engine);
        TypeManager = new GameObject(Engine, "Types").AddComponent<MunsterTypeManager>();
    }

    public HeadlessHost Host { get; }

    public Munsters.Engine.GameEngine Engine => Host.Engine;

    public MunsterTypeManager TypeManager { get; }

    public Munster Make(int level = 5, int attack = 2, int defense = 2, int health = 4, MunsterType element = MunsterType.Normal, string name = "Munster")
    {
        var munster = new GameObject(Engine, name).AddComponent<Munster>(m =>
        {
            m.munsterType = element;
            m.munsterStats = new MunsterStats { uniqueID = Engine.Random.NewGuid(), level = level, baseAttack = attack, baseDefense = defense, baseMaxHealthPoint = health };
        });
        munster.InitMunsterByBaseStats();
        munster.munsterStats.currentHealthPoint = munster.maxHealthPoint;
        return munster;
    }

    public T Spell<T>(string name, int power = 40, MunsterType element = MunsterType.Normal)
        where T : SpellBase, new() => new GameObject(Engine, name).AddComponent<T>(s =>
        {
            s.name = name;
            s.power = power;
            s.munsterType = element;
            s.spellType = SpellBase.SpellType.Offensive;
        });

    public void Dispose() => Host.Dispose();
}
