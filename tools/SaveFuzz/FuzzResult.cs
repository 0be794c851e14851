using System.Globalization;

namespace Munsters.Tools.SaveFuzz;

/// <summary>What one fuzz run did to the player's records.</summary>
/// <param name="Run">Run number.</param>
/// <param name="Family">Kind of damage.</param>
/// <param name="File">The damaged file.</param>
/// <param name="Crash">How the game failed, or null when it ran and quit.</param>
/// <param name="Valid">Records left intact by the damage.</param>
/// <param name="InPlay">Of those, records still in the save files after the run.</param>
/// <param name="AsideOnly">Of those, records no longer in play but kept byte for byte beside the saves.</param>
/// <param name="Lost">Of those, records gone altogether.</param>
/// <param name="Wiped">True when a readable version file of another version started the player over (as designed).</param>
internal sealed record FuzzResult(int Run, string Family, string File, string? Crash, int Valid, int InPlay, int AsideOnly, int Lost, bool Wiped)
{
    public string ToLine() => string.Join('\t', "RUN", Run.ToString(CultureInfo.InvariantCulture), Family, File, Crash ?? "-",
        Valid.ToString(CultureInfo.InvariantCulture), InPlay.ToString(CultureInfo.InvariantCulture), AsideOnly.ToString(CultureInfo.InvariantCulture),
        Lost.ToString(CultureInfo.InvariantCulture), Wiped ? "wiped" : "-");

    public static FuzzResult? FromLine(string line)
    {
        var f = line.Split('\t');
        if (f.Length != 10 || f[0] != "RUN")
        {
            return null;
        }

        int I(int i) => int.Parse(f[i], CultureInfo.InvariantCulture);
        return new FuzzResult(I(1), f[2], f[3], f[4] == "-" ? null : f[4], I(5), I(6), I(7), I(8), f[9] == "wiped");
    }
}
