using System.Numerics;

using Munsters.Engine;

namespace Munsters.Tests;

/// <summary>The real game scene in the world, with short ways to the avatar's parts and to the joystick as a thumb uses it.</summary>
internal sealed class AvatarHost : IDisposable
{
    public AvatarHost(string? dataPath = null)
    {
        Game = new GameTestHost(dataPath);
    }

    public GameTestHost Game { get; }

    public HeadlessHost Host => Game.Host;

    public GameEngine Engine => Game.Engine;

    public Player Player => TKBehaviour.PLAYER!;

    public PlayerMovement Movement => Player.movement!;

    public Transform Body => Movement.body!;

    public FixedJoystick Joystick => Movement.moveJoystick!;

    public Cam Cam => TKBehaviour.CAM!;

    public Transform Camera => Cam.tkCamera!.Transform;

    /// <summary>The avatar's heading in degrees about world up (0 along +Z, 90 along +X).</summary>
    public float Heading
    {
        get
        {
            var f = Player.Transform.Forward;
            return MathF.Atan2(f.X, f.Z) * MathHelpers.Rad2Deg;
        }
    }

    /// <summary>Presses the joystick and drags to <paramref name="direction"/> (X right, Y up; length 1 at the rim); the next frame steers.</summary>
    public void PushJoystick(Vector2 direction)
    {
        var centre = Host.WidgetCentre(Joystick);
        var radius = Joystick.Background!.ScreenRect.Size / 2f;
        Host.PointerDownAt(centre.X, centre.Y);
        Host.Step();

        // Screen Y grows downward; the joystick's grows upward.
        Host.PointerMoveTo(centre.X + (direction.X * radius.X), centre.Y - (direction.Y * radius.Y));
        Host.Step();
    }

    /// <summary>Lifts the thumb from the joystick.</summary>
    public void ReleaseJoystick()
    {
        var p = Host.Input.PointerPosition;
        Host.PointerUpAt(p.X, p.Y);
        Host.Step();
    }

    /// <summary>The avatar's average horizontal velocity over <paramref name="seconds"/> of play.</summary>
    public Vector3 MeasureVelocity(double seconds)
    {
        var from = Player.Transform.Position;
        var t0 = Engine.Time.GameTime;
        Host.Advance(seconds);
        var moved = Player.Transform.Position - from;
        return new Vector3(moved.X, 0f, moved.Z) / (float)(Engine.Time.GameTime - t0);
    }

    public void Dispose() => Game.Dispose();
}
