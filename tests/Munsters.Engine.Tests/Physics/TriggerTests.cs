/*
 * Checks when trigger contacts begin and end, and which objects are told. Probes on both sides
 * write to one shared list, so each expected list fixes the order of notices as well as their
 * number. Most tests place or walk a character into a trigger box, advance the host, and compare
 * the journal. Contacts change only during physics steps, so a test must step the host after
 * moving or switching something before it looks for notices.
 */
using System.Numerics;

namespace Munsters.Engine.Tests.Physics;

public class TriggerTests
{
    /// <summary>
    /// Builds ground, a trigger box spanning x −1 to 1 and z 4 to 6, and a walker starting at the
    /// given feet position. Both probes get the same journal.
    /// </summary>
    private static (TestWalker Walker, BoxCollider Trigger, List<string> Journal) WalkerAndTrigger(HeadlessHost host, Vector3 walkerFeet, Vector3 desired)
    {
        var journal = new List<string>();
        PhysicsScene.Ground(host.Engine);
        var trigger = PhysicsScene.Box(host.Engine, "Grass", new Vector3(0f, 0.5f, 5f), new Vector3(2f, 1f, 2f), trigger: true, tag: "Grass");
        trigger.GameObject.AddComponent<TriggerProbe>(p =>
        {
            p.Journal = journal;
            p.Label = "grass";
        });
        var walker = PhysicsScene.Walker(host.Engine, walkerFeet, desired);
        walker.GameObject.AddComponent<TriggerProbe>(p =>
        {
            p.Journal = journal;
            p.Label = "player";
        });
        return (walker, trigger, journal);
    }

    [Fact]
    public void WalkingThroughATriggerEntersAndExitsOnceOnBothObjects()
    {
        using var host = new HeadlessHost();
        var (walker, _, journal) = WalkerAndTrigger(host, Vector3.Zero, new Vector3(0f, 0f, 4f));

        host.Advance(0.8); // the capsule's front (z + 0.5) reaches the volume's near face z = 4 after 0.875 s
        Assert.Empty(journal);
        // After one second the front is near z = 4.5, inside the volume, while the back has not
        // yet left.
        host.Advance(0.2);
        Assert.Equal(["grass:Enter:Player", "player:Enter:Grass"], journal);
        host.Advance(2.0); // its back leaves the far face z = 6 after 1.625 s
        Assert.Equal(["grass:Enter:Player", "player:Enter:Grass", "grass:Exit:Player", "player:Exit:Grass"], journal);
        // Three seconds at 4 units per second lead to about z = 12, so passing 7 shows that the
        // trigger did not stop the walker.
        Assert.True(walker.Transform.Position.Z > 7f);
    }

    [Fact]
    public void AMotorPlacedBySetPositionEntersAtTheNextPhysicsStep()
    {
        using var host = new HeadlessHost();
        var (walker, _, journal) = WalkerAndTrigger(host, new Vector3(20f, 0f, 0f), Vector3.Zero);
        host.Advance(0.1);
        // The transform moves at once, but the contact is noticed only by the next step, hence the
        // empty journal in between.
        walker.Motor.SetPosition(new Vector3(0f, 0f, 5f));
        Assert.Equal(new Vector3(0f, 0f, 5f), walker.Transform.Position);
        Assert.Empty(journal);
        host.StepSeconds(0.02);
        Assert.Equal(["grass:Enter:Player", "player:Enter:Grass"], journal);

        walker.Motor.SetPosition(new Vector3(20f, 0f, 0f));
        host.StepSeconds(0.02);
        Assert.Equal(["grass:Enter:Player", "player:Enter:Grass", "grass:Exit:Player", "player:Exit:Grass"], journal);
    }

    /// <summary>
    /// These names select the switch branch in the test below; "destroy object" is handled by its
    /// default.
    /// </summary>
    public static TheoryData<string> WaysToVanish => ["disable collider", "deactivate object", "destroy object"];

    [Theory]
    [MemberData(nameof(WaysToVanish))]
    public void ATriggerThatVanishesMidContactSendsExitToTheSurvivors(string how)
    {
        using var host = new HeadlessHost();
        var (_, trigger, journal) = WalkerAndTrigger(host, new Vector3(0f, 0f, 5f), Vector3.Zero);
        // The walker starts inside the volume, so a single step is enough to open the contact.
        host.StepSeconds(0.02);
        Assert.Equal(["grass:Enter:Player", "player:Enter:Grass"], journal);

        switch (how)
        {
            case "disable collider":
                trigger.Enabled = false;
                break;
            case "deactivate object":
                trigger.GameObject.SetActive(false);
                break;
            default:
                host.Engine.Destroy(trigger.GameObject);
                break;
        }

        host.StepSeconds(0.02);
        // Skips the two enter notices already checked above.
        var exits = journal.Skip(2).ToList();
        // The surviving side always hears of it, with the vanished collider's tag still readable.
        Assert.Contains("player:Exit:Grass", exits);
        // A destroyed object's scripts get nothing; a merely switched-off one learns the contact is over.
        Assert.Equal(how == "destroy object" ? 1 : 2, exits.Count);
        // Further steps must not send the exits a second time.
        host.Advance(0.5);
        Assert.Equal(2 + exits.Count, journal.Count);
    }

    [Fact]
    public void SwitchingOffAndOnBetweenStepsKeepsTheContactWithoutNotices()
    {
        using var host = new HeadlessHost();
        var (_, trigger, journal) = WalkerAndTrigger(host, new Vector3(0f, 0f, 5f), Vector3.Zero);
        host.StepSeconds(0.02);
        // Both changes happen before the next step, which finds the same pair still touching and
        // so has nothing to report.
        trigger.Enabled = false;
        trigger.Enabled = true;
        host.Advance(0.2);
        Assert.Equal(["grass:Enter:Player", "player:Enter:Grass"], journal);
    }

    [Fact]
    public void StaticSceneryInsideATriggerMakesNoContact()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        PhysicsScene.Ground(host.Engine);
        var zone = PhysicsScene.Box(host.Engine, "Zone", new Vector3(0f, 0f, 0f), new Vector3(10f, 4f, 10f), trigger: true);
        zone.GameObject.AddComponent<TriggerProbe>(p => p.Journal = journal);
        // The rock lies wholly inside the zone, but neither of them moves or belongs to a
        // character, so no enter is expected.
        PhysicsScene.Box(host.Engine, "Rock", new Vector3(1f, 0.5f, 1f), Vector3.One);
        host.Advance(0.2);
        Assert.Empty(journal);
    }

    [Fact]
    public void ASensorVolumeCarriedByTheCharacterMeetsSolidPickupsButNeverItsOwnCapsule()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        PhysicsScene.Ground(host.Engine);
        var walker = PhysicsScene.Walker(host.Engine, Vector3.Zero, new Vector3(0f, 0f, 4f));
        // As a child of the walker the sensor moves with it and overlaps its capsule throughout.
        // Only the jar may appear in the journal.
        var sensor = new GameObject(host.Engine, "Sensor", walker.Transform) { Tag = "Sensor" };
        sensor.Transform.LocalPosition = new Vector3(0f, 2f, 0f); // clear of the ground
        sensor.AddComponent<SphereCollider>(s =>
        {
            s.Radius = 1.5f;
            s.IsTrigger = true;
        });
        sensor.AddComponent<TriggerProbe>(p =>
        {
            p.Journal = journal;
            p.Label = "sensor";
        });
        // A solid pickup floating beside the walking line: only the wider sensor reaches it.
        var jar = PhysicsScene.Box(host.Engine, "Jar", new Vector3(1.2f, 1.25f, 4f), new Vector3(0.5f), tag: "Item");
        jar.GameObject.AddComponent<TriggerProbe>(p =>
        {
            p.Journal = journal;
            p.Label = "jar";
        });

        // At 0.3 s the walker is only near z = 1.2, so a notice now could only come from the
        // sensor meeting its own carrier or the ground.
        host.Advance(0.3);
        Assert.Empty(journal);
        host.Advance(0.7);
        Assert.Equal(["sensor:Enter:Item", "jar:Enter:Sensor"], journal);
        Assert.True(walker.Transform.Position.X == 0f); // the pickup never blocked the capsule
    }
}
