using Munsters.Engine;

namespace Munsters.Tests;

/// <summary>The one component of the rules-only fuzzer's bare engine: it runs the rules' routines and polls them each frame, as the battle controller does.</summary>
internal sealed class RulesHost : Behaviour
{
    public BattleRules? Rules { get; set; }

    protected override void Update()
    {
        base.Update();
        Rules?.Poll();
    }
}
