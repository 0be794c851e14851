namespace Munsters.Tests;

/// <summary>How a fuzzed battle is played: each call does one thing (a press, a wait) and runs at least one frame.</summary>
internal interface IBattlePolicy
{
    string Name { get; }

    void Act(BattleFuzzer fuzz);
}
