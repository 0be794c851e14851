using Munsters.Engine;

namespace Munsters;

/// <summary>Collection helpers; random draws come from the engine's generator, so runs repeat under a seed.</summary>
public static partial class ExtensionMethods
{
    /// <summary>Calls <paramref name="action"/> on every element in order, at once, and returns <paramref name="source"/>.</summary>
    public static IEnumerable<T> ForEach<T>(this IEnumerable<T> source, Action<T> action)
    {
        ArgumentNullException.ThrowIfNull(source);
        ArgumentNullException.ThrowIfNull(action);
        foreach (var item in source)
        {
            action(item);
        }

        return source;
    }

    /// <summary>Shuffles <paramref name="list"/> in place, every order equally likely; a list of one element draws nothing.</summary>
    public static void Shuffle<T>(this IList<T> list, EngineRandom rng)
    {
        ArgumentNullException.ThrowIfNull(list);
        ArgumentNullException.ThrowIfNull(rng);
        var n = list.Count;
        while (n > 1)
        {
            var k = rng.Range(0, n);
            n--;
            (list[k], list[n]) = (list[n], list[k]);
        }
    }

    /// <summary>Shuffles <paramref name="list"/> in place with the running engine's generator.</summary>
    public static void Shuffle<T>(this IList<T> list) => list.Shuffle(EngineRandom.Running);

    /// <summary>A uniformly drawn declared value of <typeparamref name="T"/>, drawn from the running engine's generator.</summary>
    public static T RandomEnumValue<T>()
        where T : struct, Enum => RandomEnumValue<T>(EngineRandom.Running);

    /// <summary>A uniformly drawn declared value of <typeparamref name="T"/> (its default when it declares none).</summary>
    public static T RandomEnumValue<T>(EngineRandom _R)
        where T : struct, Enum
    {
        ArgumentNullException.ThrowIfNull(_R);
        var values = Enum.GetValues<T>();
        return values.Length == 0 ? default : values[_R.Range(0, values.Length)];
    }
}
