using System.Numerics;

using Munsters.Engine;

namespace Munsters.Tests;

/// <summary>The goal line at each step of a map, the world's notices when the fence or a guarded gate opens, and the maps past the first asking for a battle in the hedge's grass and a guardian beaten.</summary>
public sealed class GoalsAndGatesTests : IDisposable
{
    private readonly SaveFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void TheGoalLineFollowsTheFirstMapStepByStepAndTheFenceSaysWhenItOpens()
    {
        using (var t = new TownFixture(_folder.Path))
        {
            var world = t.Game.worldUI!;
            Assert.Equal(WorldGoal.GOAL_PROFESSOR, world.worldGoal!.GoalKey);
            Assert.Equal("Visit Professor Orvo in the lab", world.worldGoal.tGoal!.Content);

            // The intro tapped away, the line stays.
            t.Dialogues.EndDialogue();
            t.Host.Step();
            Assert.Equal("Visit Professor Orvo in the lab", world.worldGoal.tGoal.Content);

            Assert.True(t.Professor!.GiveStarter(1));
            t.Host.Step();
            Assert.Equal("Catch a second munster to open the gate", world.worldGoal.tGoal.Content);
            Assert.False(world.worldNotice!.IsShown);

            // A capture lands while the battle is on screen: the fence opens then, and says so once the world is back.
            t.Game.state = Game.States.Fight;
            t.AddToTeam(10);
            t.Host.Step(2);
            Assert.False(t.Fence.GameObject.ActiveSelf);
            Assert.Equal([WorldNotice.FENCE_OPEN], world.worldNotice.PendingKeys);
            t.Game.state = Game.States.World;
            t.Host.Step();
            Assert.Equal(WorldNotice.FENCE_OPEN, world.worldNotice.ShownKey);
            Assert.Equal("The fence is open!", world.worldNotice.tNotice!.Content);

            // Past the fence, the first map's guardian stands before the exit too.
            var guardian = t.Game.map!.GetComponentInChildren<GateGuardian>(includeInactive: true)!;
            Assert.Equal($"Beat the guardian Pebblit (Lv. {guardian.GuardianLevel}) to open the gate", world.worldGoal.tGoal.Content);

            // It goes by itself, without a tap.
            t.Host.Advance(WorldNotice.SHOW_SECONDS + 1.5);
            Assert.False(world.worldNotice.IsShown);
        }

        // A fence that opens as the map starts (a restored team of two) was never in the way: no notice.
        using var again = new TownFixture(_folder.Path);
        again.Host.Step(3);
        Assert.False(again.Fence.GameObject.ActiveSelf);
        Assert.False(again.Game.worldUI!.worldNotice!.IsShown);
        Assert.Empty(again.Game.worldUI.worldNotice.PendingKeys);
        Assert.Equal(WorldGoal.GOAL_GUARDIAN, again.Game.worldUI.worldGoal!.GoalKey);

        // And the line went straight to it: no frame said "catch a second munster" (the team not yet read) or "find
        // the exit" (no map yet) to a player who is past both.
        var goals = again.Engine.Log.Captured.Where(l => l.Message.StartsWith("[Goal]", StringComparison.Ordinal)).Select(l => l.Message);
        Assert.Equal([$"[Goal] Beat the guardian Pebblit (Lv. {again.Game.map!.GetComponentInChildren<GateGuardian>(includeInactive: true)!.GuardianLevel}) to open the gate"], goals);
    }

    [Fact]
    public void TheGoalLineAndTheNoticesSpeakFrench()
    {
        using var t = new TownFixture(_folder.Path);
        var i18n = TKBehaviour.TKMANAGER!.i18nManager!;
        i18n.SetLanguage("EN");
        i18n.NextLanguages();
        Assert.Equal("FR", i18n.GetLanguage());
        t.Host.Step();
        var world = t.Game.worldUI!;
        Assert.Equal("Rendez visite au professeur Orvo au labo", world.worldGoal!.tGoal!.Content);
        t.Professor!.GiveStarter(3);
        t.Host.Step();
        Assert.Equal("Capturez un deuxième munster pour ouvrir la barrière", world.worldGoal.tGoal.Content);
        t.AddToTeam(10);
        t.Host.Step(2);
        Assert.Equal("La barrière est ouverte !", world.worldNotice!.tNotice!.Content);
        Assert.StartsWith("Battez le gardien ", world.worldGoal.tGoal.Content, StringComparison.Ordinal);
    }

    [Fact]
    public void TheSecondMapsWallStaysShutUntilItsGuardianIsBeatenAndStaysOpenAcrossARelaunch()
    {
        SecondMapWithATeam();
        using (var t = new TownFixture(_folder.Path))
        {
            t.Host.Step(2);
            var guardian = Guardian(t);
            var world = t.Game.worldUI!;
            Assert.True(guardian.gate!.ActiveSelf);
            Assert.Equal(WorldGoal.GOAL_GUARDIAN, world.worldGoal!.GoalKey);
            Assert.Equal($"Beat the guardian Blazehorn (Lv. {guardian.GuardianLevel}) to open the gate", world.worldGoal.tGoal!.Content);

            // In French, the guardian's name too.
            var i18n = TKBehaviour.TKMANAGER!.i18nManager!;
            i18n.NextLanguages();
            t.Host.Step();
            Assert.Equal($"Battez le gardien Flammecorne (niv. {guardian.GuardianLevel}) pour ouvrir la porte", world.worldGoal.tGoal.Content);
            i18n.NextLanguages();
            t.Host.Step();

            // The wall spans the map: the avatar walking up to it by the edge is stopped short of it.
            t.Put(new Vector3(-18f, 0f, 10f));
            WalkNorth(t, 3.0);
            Assert.True(t.Player.Transform.Position.Z < guardian.gate.Transform.Position.Z);

            // A lost battle leaves it standing.
            Assert.Equal(5, Challenge(t).ID);
            t.Game.fightSystemManager!.DebugLose();
            Assert.True(t.Host.RunUntil(() => t.Game.state == Game.States.World && !t.Game.CutUnderWay, 20));
            Assert.True(guardian.gate.ActiveSelf);
            Assert.False(guardian.IsBeaten);

            // Beaten, it opens the wall and says so once the world is back.
            var fought = Challenge(t);
            Assert.Equal(guardian.GuardianLevel, fought.GetLevel());
            t.Game.fightSystemManager!.DebugWin();
            Assert.True(t.Host.RunUntil(() => t.Game.state == Game.States.World && world.worldNotice!.IsShown, 30));
            Assert.Equal(WorldNotice.GATE_OPEN, world.worldNotice!.ShownKey);
            Assert.False(guardian.gate.ActiveSelf);
            Assert.Equal("Find the exit gate", world.worldGoal.tGoal.Content);
        }

        // Relaunched within the level: the wall is open at once, with nothing to announce and no one to fight.
        using (var t = new TownFixture(_folder.Path))
        {
            t.Host.Step(2);
            var guardian = Guardian(t);
            Assert.False(guardian.gate!.ActiveSelf);
            Assert.Equal(WorldGoal.GOAL_EXIT, t.Game.worldUI!.worldGoal!.GoalKey);
            Assert.False(guardian.Challenge());
            Assert.False(t.Game.worldUI.worldNotice!.IsShown);
        }

        // The next level's map has its own guardian standing.
        _folder.Write("/" + GameEngine.PreferencesFileName, """{"ints":{"LEVEL1":3,"GET_STARTER1":1,"GUARDIAN_BEATEN1":2}}""");
        using (var t = new TownFixture(_folder.Path))
        {
            t.Host.Step(2);
            Assert.Equal("Map2", t.Map.GameObject.Name.Replace("(Clone)", "", StringComparison.Ordinal).Trim());
            Assert.True(Guardian(t).gate!.ActiveSelf);
            Assert.Equal(WorldGoal.GOAL_GUARDIAN, t.Game.worldUI!.worldGoal!.GoalKey);
        }
    }

    [Fact]
    public void OnTheSecondMapTheWayUpThePathGoesThroughTheHedgesLitGrass()
    {
        SecondMapWithATeam();
        using var t = new TownFixture(_folder.Path);
        t.Host.Step(2);
        var hedge = t.Map.GetComponentsInChildren<BoxCollider>(includeInactive: true).Where(b => b.GameObject.Name.EndsWith("Hedge", StringComparison.Ordinal)).ToList();
        Assert.Equal(2, hedge.Count);

        // Every tuft of the opening lights up at once and stays lit.
        var opening = t.Map.GetComponentsInChildren<TallGrass>(includeInactive: true).Where(g => MathF.Abs(g.Transform.Position.Z - hedge[0].Transform.Position.Z) < 0.5f).ToList();
        Assert.Equal(5, opening.Count);
        t.Host.Advance(1.0);
        Assert.All(opening, g => Assert.True(g.canFight));

        // Walking straight up the path from below the hedge ends in a battle before the hedge is passed.
        t.Put(new Vector3(0f, 0f, hedge[0].Transform.Position.Z - 4f));
        t.Host.HoldKey(Key.W);
        var fought = t.Host.RunUntil(() => t.Game.state == Game.States.Fight, 10);
        t.Host.ReleaseKey(Key.W);
        Assert.True(fought);
    }

    // The dunes' spawn point lies past the hedge that crosses the dunes: a returning player is put there only once the
    // hedge was gone through in this level; otherwise at the map's start, below the hedge.
    [Theory]
    [InlineData("walked past it in this level", true)]
    [InlineData("fought in its opening in this level", true)]
    [InlineData("went through it in the level before", false)]
    [InlineData("never went through it", false)]
    public void ARelaunchPutsTheAvatarPastTheHedgeOnlyOnceTheHedgeWasGoneThroughInThisLevel(string how, bool pastTheHedge)
    {
        SecondMapWithATeam();
        using (var t = new TownFixture(_folder.Path))
        {
            t.Host.Step(2);
            var hedge = t.Map.GetComponentInChildren<HedgeLine>(includeInactive: true)!;
            var dunes = t.Map.GetComponentsInChildren<Zone>().Single(z => z.uniqueId == "desert-dunes");
            Assert.True(hedge.IsBeyond(dunes.tSpawnZone!.Position), "the dunes' spawn point no longer lies past the hedge: this test needs another zone");

            // Into the dunes below the hedge: their spawn point is saved.
            t.Put(new Vector3(0f, 0f, hedge.Transform.Position.Z - 6f));
            t.Host.Step(2);
            Assert.Equal("desert-dunes", ZoneManager.Instance!.GetCurrentZone()!.uniqueId);
            switch (how)
            {
                case "walked past it in this level":
                    t.Put(new Vector3(0f, 0f, hedge.Transform.Position.Z + 2f));
                    break;
                case "fought in its opening in this level":
                    t.Put(new Vector3(0f, 0f, hedge.Transform.Position.Z));
                    Assert.True(t.Host.RunUntil(() => t.Game.state == Game.States.Fight, 10), "the opening's grass started no battle");
                    break;
                case "went through it in the level before":
                    TKBehaviour.DATAMANAGER!.SetHedgeCrossed(1);
                    break;
            }

            t.Host.Step(2);
            TKBehaviour.DATAMANAGER!.ForceSave();
        }

        using var again = new TownFixture(_folder.Path);
        again.Host.Step(2);
        var line = again.Map.GetComponentInChildren<HedgeLine>(includeInactive: true)!;
        var at = again.Player.Transform.Position;
        Assert.Equal(pastTheHedge, line.IsBeyond(at));
        var start = ZoneManager.Instance!.defaultZone!.tSpawnZone!.Position;
        Assert.True(pastTheHedge || Vector3.Distance(at, start) < 0.5f, $"{how}: the avatar starts at {at}, not at the map's start {start}");
    }

    private void SecondMapWithATeam()
    {
        _folder.Write(SaveManager.PATH_PLAYER_TEAM, $"[{SaveFolder.Record(SaveFolder.Id(1), 1, 12)},{SaveFolder.Record(SaveFolder.Id(2), 10, 10)}]");
        _folder.Write("/" + GameEngine.PreferencesFileName, """{"ints":{"LEVEL1":2,"GET_STARTER1":1}}""");
    }

    private static GateGuardian Guardian(TownFixture t) => t.Map.GetComponentsInChildren<GateGuardian>(includeInactive: true).Single();

    // Walks the avatar into the guardian's volume and returns the munster it fights.
    private static Munster Challenge(TownFixture t)
    {
        var guardian = Guardian(t);
        t.Put(guardian.Transform.Position + new Vector3(0f, 0f, -5f));
        t.Put(guardian.Transform.Position);
        Assert.True(t.Host.RunUntil(() => t.Game.state == Game.States.Fight, 10));
        return t.Game.fightSystemManager!.enemyMunster!;
    }

    private static void WalkNorth(TownFixture t, double seconds)
    {
        t.Host.HoldKey(Key.W);
        t.Host.Advance(seconds);
        t.Host.ReleaseKey(Key.W);
    }
}
