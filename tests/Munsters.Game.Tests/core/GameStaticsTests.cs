using System.Linq.Expressions;
using System.Reflection;
using System.Runtime.CompilerServices;

using Munsters.Engine;

using Tavrek.GameUtils;

namespace Munsters.Tests;

/// <summary>The game's shared services belong to the engine it runs in: nothing of a game is class-wide, and a reset before a new scene empties them.</summary>
public sealed class GameStaticsTests
{
    private const BindingFlags Statics = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    /// <summary>Every static of the assembly that can change after start-up: fields that are neither readonly nor constant (auto-property and event backing fields included).</summary>
    internal static List<FieldInfo> MutableStatics(Assembly assembly) =>
        [.. assembly.GetTypes()
            .Where(t => !t.ContainsGenericParameters && !t.IsDefined(typeof(CompilerGeneratedAttribute)) && !t.Name.Contains('<', StringComparison.Ordinal))
            .SelectMany(t => t.GetFields(Statics))
            .Where(f => !f.IsInitOnly && !f.IsLiteral)
            .OrderBy(Name, StringComparer.Ordinal)];

    // A class-wide value would be shared by every game of the process (the test runner runs games side by side): the
    // roster, instances and notices are static names over the running engine's services instead. The engine keeps only
    // its object id counter, which every engine draws from.
    [Fact]
    public void NoMutableStaticIsLeftButTheEnginesObjectIdCounter()
    {
        Assert.Equal([], MutableStatics(typeof(Game).Assembly).Select(Name));
        Assert.Equal(["Munsters.Engine.EngineObject.s_nextId"], MutableStatics(typeof(GameEngine).Assembly).Select(Name));
    }

    [Fact]
    public void TheResetEmptiesEverySlotAndListenerButALiveKitRoot()
    {
        using var game = new GameTestHost();
        game.Host.Advance(1.0);
        var services = GameServices.Of(game.Engine);

        // Whatever a played game left empty is set by hand, so a slot no game run happens to fill is still checked.
        var slots = SlotsOf(services);
        foreach (var slot in slots.Where(f => f.GetValue(services) is null))
        {
            slot.SetValue(services, SomeValue(slot.FieldType));
        }

        Assert.All(slots, f => Assert.NotNull(f.GetValue(services)));

        services.Reset();
        Assert.Equal(["<CrossPromo>k__BackingField", "<KitManager>k__BackingField", "<KitRoot>k__BackingField"], Filled(services));
        Assert.Same(game.Kit, TKManager.instance);
        Assert.Same(game.Kit, BaseManager.TKMANAGER);
        Assert.Same(game.Kit, TKBehaviour.TKMANAGER);
        Assert.Null(TKBehaviour.GAME);

        game.Engine.DestroyImmediate(game.Kit.GameObject);
        GameStatics.Reset(game.Engine);
        Assert.Equal([], Filled(services));
    }

    // Two games alive at once on two threads, each reading its roster on its own thread and from a task on the shared
    // pool (where a thread-static would show whichever game last ran on that pool thread, or none).
    [Fact]
    public void TwoGamesOnTwoThreadsAndTheirPoolContinuationsEachSeeTheirOwnServices()
    {
        using var bothBuilt = new Barrier(2);
        using var bothChecked = new Barrier(2);
        var seen = new List<string>[2];
        var failures = new System.Collections.Concurrent.ConcurrentQueue<Exception>();
        var threads = Enumerable.Range(0, 2).Select(i => new Thread(() =>
        {
            // What throws on a thread of its own would end the whole test process: it fails this test instead, and the
            // other thread is let go of its barrier rather than left waiting for a partner that is gone.
            try
            {
                using var game = new GameTestHost();
                bothBuilt.SignalAndWait();

                game.Host.Step(10);
                var here = NotOwn(game.Engine);
                var onPool = Task.Run(async () =>
                {
                    var before = NotOwn(game.Engine);
                    await Task.Delay(5).ConfigureAwait(false);
                    return before.Concat(NotOwn(game.Engine).Select(s => "after await: " + s));
                }).GetAwaiter().GetResult();
                seen[i] = [.. here, .. onPool.Select(s => "pool: " + s)];
                bothChecked.SignalAndWait();
            }
            catch (Exception e)
            {
                failures.Enqueue(e);
                bothBuilt.RemoveParticipant();
                bothChecked.RemoveParticipant();
            }
        })).ToList();
        threads.ForEach(t => t.Start());
        threads.ForEach(t => t.Join());

        Assert.Empty(failures);
        Assert.Equal([], seen[0]);
        Assert.Equal([], seen[1]);
    }

    // Two games on one thread, stepped in turn: each frame runs against its own engine's services, and a munster
    // captured in one game joins that game's team only.
    [Fact]
    public void TwoGamesSteppedInTurnOnOneThreadKeepApart()
    {
        using var first = new GameTestHost();
        using var second = new GameTestHost();
        foreach (var game in new[] { first, second, first })
        {
            game.Host.Step();
            Assert.Equal([], NotOwn(game.Engine));
        }

        var wild = first.Engine.Instantiate(MunsterResourceManager.Instance!.GetBaseMunsterWithID(4)!);
        wild.GameObject.SetActive(true);
        wild.SpawnWithRandomStats();
        second.Host.Step();
        wild.Capture();

        Assert.Equal([wild], first.Engine.FindObjectOfType<PlayerTeam>()!.munsterTeam);
        Assert.Empty(second.Engine.FindObjectOfType<PlayerTeam>()!.munsterTeam);
    }

    // The class-wide names of the services whose owner is not the given engine.
    private static List<string> NotOwn(GameEngine engine) =>
        [.. new (string Slot, Component? Service)[]
        {
            ("GAME", TKBehaviour.GAME), ("DATAMANAGER", TKBehaviour.DATAMANAGER), ("RESOURCESMANAGER", TKBehaviour.RESOURCESMANAGER),
            ("PLAYER", TKBehaviour.PLAYER), ("CAM", TKBehaviour.CAM), ("TKMANAGER", TKBehaviour.TKMANAGER),
            ("instance", TKManager.instance), ("CROSSPROMO", BaseManager.CROSSPROMO), ("SpellLibrary", SpellLibrary.Instance),
            ("MunsterResourceManager", MunsterResourceManager.Instance), ("SOItemManager", SOItemManager.Instance),
            ("ZoneManager", ZoneManager.Instance), ("DialogueManager", DialogueManager.Instance), ("StarterChoice", StarterChoice.Instance),
        }.Where(s => s.Service?.Engine != engine).Select(s => s.Slot)];

    // The slots and listener lists of the services object (its own fields, not the engine system's).
    private static List<FieldInfo> SlotsOf(GameServices services) =>
        [.. services.GetType().GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)
            .OrderBy(f => f.Name, StringComparer.Ordinal)];

    private static List<string> Filled(GameServices services) => [.. SlotsOf(services).Where(f => f.GetValue(services) is not null).Select(f => f.Name)];

    private static string Name(FieldInfo f) => f.DeclaringType!.FullName + "." + f.Name;

    // A value of a slot's type: a listener that does nothing, or a service that never ran a constructor.
    private static object SomeValue(Type type)
    {
        if (typeof(Delegate).IsAssignableFrom(type))
        {
            var invoke = type.GetMethod("Invoke")!;
            var parameters = invoke.GetParameters().Select(p => Expression.Parameter(p.ParameterType)).ToArray();
            return Expression.Lambda(type, Expression.Default(invoke.ReturnType), parameters).Compile();
        }

        return RuntimeHelpers.GetUninitializedObject(type);
    }
}
