using System.Linq.Expressions;
using System.Reflection;
using System.Runtime.CompilerServices;

using Munsters.Engine;

using Tavrek.GameUtils;

namespace Munsters.Tests;

/// <summary>Class-wide state belongs to one running game: whatever a game leaves in a static, the reset before the next game clears.</summary>
public sealed class GameStaticsTests
{
    private const BindingFlags Statics = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    /// <summary>Every static of the game assembly that can change after start-up: fields that are neither readonly nor constant (auto-property and event backing fields included).</summary>
    internal static List<FieldInfo> MutableStatics(Assembly assembly) =>
        [.. assembly.GetTypes()
            .Where(t => !t.ContainsGenericParameters && !t.IsDefined(typeof(CompilerGeneratedAttribute)) && !t.Name.Contains('<', StringComparison.Ordinal))
            .SelectMany(t => t.GetFields(Statics))
            .Where(f => !f.IsInitOnly && !f.IsLiteral)
            .OrderBy(Name, StringComparer.Ordinal)];

    [Fact]
    public void EveryMutableStaticIsBackToItsDefaultAfterTheReset()
    {
        var statics = MutableStatics(typeof(Game).Assembly);
        Assert.NotEmpty(statics);

        // A whole game fills the roster and the instances; every other static is then set by hand, so a static
        // no game run happens to touch is still caught when the reset forgets it.
        using (var game = new GameTestHost())
        {
            game.Host.Advance(1.0);
            foreach (var field in statics.Where(f => IsDefault(f.GetValue(null))))
            {
                field.SetValue(null, SomeValue(field.FieldType));
            }

            Assert.All(statics, f => Assert.False(IsDefault(f.GetValue(null)), Name(f) + " could not be given a value"));
        }

        // The kit root survives a reset within its own engine; a reset for a new engine starts from nothing.
        using var next = new GameEngine();
        GameStatics.Reset(next);

        Assert.Equal([], statics.Where(f => !IsDefault(f.GetValue(null))).Select(Name));
    }

    [Fact]
    public void WithinTheSameEngineTheResetKeepsTheLiveKitRoot()
    {
        using var game = new GameTestHost();
        var kit = game.Kit;

        GameStatics.Reset(game.Engine);

        Assert.Same(kit, TKManager.instance);
        Assert.Same(kit, BaseManager.TKMANAGER);
        Assert.Same(kit, TKBehaviour.TKMANAGER);
        Assert.Null(TKBehaviour.GAME);
    }

    // The test runner runs games side by side on its threads: a class-wide value shared between threads would let one
    // game's reset or services leak into another.
    [Fact]
    public void EveryMutableStaticIsPerThread()
    {
        var shared = MutableStatics(typeof(Game).Assembly).Where(f => !f.IsDefined(typeof(ThreadStaticAttribute)));

        Assert.Equal([], shared.Select(Name));
    }

    [Fact]
    public void TwoGamesOnTwoThreadsEachKeepTheirOwnRoster()
    {
        using var bothBuilt = new Barrier(2);
        using var bothChecked = new Barrier(2);
        var seen = new List<string>[2];
        var threads = Enumerable.Range(0, 2).Select(i => new Thread(() =>
        {
            using var game = new GameTestHost();
            bothBuilt.SignalAndWait();

            // The other thread has built (and reset for) its own game by now; this one's slots still hold its own.
            game.Host.Step(10);
            seen[i] = [.. new (string Slot, Component? Service)[]
            {
                ("GAME", TKBehaviour.GAME), ("PLAYER", TKBehaviour.PLAYER), ("CAM", TKBehaviour.CAM), ("TKMANAGER", TKBehaviour.TKMANAGER),
                ("instance", TKManager.instance), ("SpellLibrary", SpellLibrary.Instance), ("ZoneManager", ZoneManager.Instance),
            }.Where(s => s.Service?.Engine != game.Engine).Select(s => s.Slot)];
            bothChecked.SignalAndWait();
        })).ToList();
        threads.ForEach(t => t.Start());
        threads.ForEach(t => t.Join());

        Assert.Equal([], seen[0]);
        Assert.Equal([], seen[1]);
    }

    private static string Name(FieldInfo f) => f.DeclaringType!.FullName + "." + f.Name;

    private static bool IsDefault(object? value) =>
        value is null || (value.GetType().IsValueType && value.Equals(RuntimeHelpers.GetUninitializedObject(value.GetType())));

    // A value other than the default for a field of this type.
    private static object SomeValue(Type type)
    {
        if (type == typeof(string))
        {
            return "set";
        }

        if (type == typeof(bool))
        {
            return true;
        }

        if (type.IsEnum)
        {
            return Enum.ToObject(type, 1);
        }

        if (type.IsPrimitive)
        {
            return Convert.ChangeType(1, type, System.Globalization.CultureInfo.InvariantCulture);
        }

        if (typeof(Delegate).IsAssignableFrom(type))
        {
            var invoke = type.GetMethod("Invoke")!;
            var parameters = invoke.GetParameters().Select(p => Expression.Parameter(p.ParameterType)).ToArray();
            return Expression.Lambda(type, Expression.Default(invoke.ReturnType), parameters).Compile();
        }

        if (type.IsArray)
        {
            return Array.CreateInstance(type.GetElementType()!, 1);
        }

        if (Nullable.GetUnderlyingType(type) is { } inner)
        {
            return SomeValue(inner);
        }

        // Engine objects and services: an instance of the type (or of a concrete type under it) that never ran a constructor.
        var concrete = type.IsAbstract || type.IsInterface
            ? type.Assembly.GetTypes().Concat(typeof(Game).Assembly.GetTypes()).First(t => !t.IsAbstract && !t.IsInterface && type.IsAssignableFrom(t))
            : type;
        return RuntimeHelpers.GetUninitializedObject(concrete);
    }
}
