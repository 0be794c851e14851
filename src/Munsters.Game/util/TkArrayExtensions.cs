using Munsters.Engine;

namespace Tavrek.GameUtils;

/// <summary>Shuffling, removing from and filtering arrays; the random draws come from the engine's generator, so runs repeat under a seed.</summary>
public static class TkArrayExtensions
{
    /// <summary>Shuffles <paramref name="array"/> in place (every order equally likely) and returns it.</summary>
    public static T[] RandomSelf<T>(this T[] array, EngineRandom random)
    {
        ArgumentNullException.ThrowIfNull(array);
        ArgumentNullException.ThrowIfNull(random);
        for (var i = array.Length; i >= 2; i--)
        {
            var j = random.Range(0, i);
            (array[i - 1], array[j]) = (array[j], array[i - 1]);
        }

        return array;
    }

    /// <summary>Shuffles <paramref name="array"/> in place with the running engine's generator and returns it.</summary>
    public static T[] RandomSelf<T>(this T[] array) => array.RandomSelf(EngineRandom.Running);

    /// <summary>A copy of <paramref name="array"/> shuffled with the running engine's generator.</summary>
    public static T[] Random<T>(this T[] array) => array.Random(EngineRandom.Running);

    /// <summary>A shuffled copy of <paramref name="array"/>; the array itself is unchanged.</summary>
    public static T[] Random<T>(this T[] array, EngineRandom random)
    {
        ArgumentNullException.ThrowIfNull(array);
        return ((T[])array.Clone()).RandomSelf(random);
    }

    /// <summary>A new array one shorter, without the element at <paramref name="index"/>.</summary>
    /// <exception cref="ArgumentOutOfRangeException"><paramref name="index"/> is not an index of the array.</exception>
    public static T[] RemoveAt<T>(this T[] array, int index)
    {
        ArgumentNullException.ThrowIfNull(array);
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, array.Length);
        var result = new T[array.Length - 1];
        Array.Copy(array, 0, result, 0, index);
        Array.Copy(array, index + 1, result, index, array.Length - index - 1);
        return result;
    }

    /// <summary>The enabled components of <paramref name="array"/>, in order (destroyed ones left out).</summary>
    public static T[] RemoveDisable<T>(this T[] array)
        where T : Behaviour
    {
        ArgumentNullException.ThrowIfNull(array);
        return [.. array.Where(b => EngineObject.Exists(b) && b.Enabled)];
    }
}
