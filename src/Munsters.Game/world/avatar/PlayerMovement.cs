using System.Diagnostics.CodeAnalysis;
using System.Numerics;

using Munsters.Engine;

namespace Munsters;

/// <summary>Steers the avatar: reads the joystick and the movement axes every frame and answers the character motor's rotation and velocity questions every fixed step.</summary>
/// <remarks>
/// <para>Steering is relative to the main camera: pushing up walks away from it. The avatar turns toward the input at
/// <see cref="TURN_SPEED"/> and always walks along its own facing, at <see cref="MoveSpeed"/> at full deflection; off
/// stable ground it falls under <see cref="GRAVITY"/>.</para>
/// <para>The motor moves the avatar in 50 Hz fixed steps, but frames come at 60 Hz or more: drawn from the stepped pose
/// the body (and the camera following it) would judder. So <see cref="body"/>, the visible child, is placed each frame
/// between the poses before and after the last step, by how far game time has run into the next one. A move made
/// outside the motor (a door, <see cref="SetPosition"/>) is shown at once, not glided to.</para>
/// <para>Steering moves the avatar in every game state, behind a battle or a menu too; what the avatar walks into
/// there (a door, a speaker, the exit) does not answer until the world is shown again (<see cref="Game.WorldAnswers"/>).</para>
/// </remarks>
public sealed class PlayerMovement : TKBehaviour, ICharacterController
{
    /// <summary>Downward acceleration off stable ground, in units per second squared.</summary>
    public const float GRAVITY = 25f;

    /// <summary>How far ahead of the avatar <see cref="targetLookAt"/> is kept.</summary>
    public const float LOOK_AHEAD = 3.5f;

    /// <summary>Smooth time of <see cref="targetLookAt"/>, in seconds.</summary>
    public const float LOOK_AT_SMOOTH_TIME = 0.15f;

    /// <summary>Fastest turn toward the input, in degrees per second.</summary>
    public const float TURN_SPEED = 1000f;

    /// <summary>A fixed-step move longer than this is a teleport, shown without gliding.</summary>
    private const float MAX_STEP_TO_SMOOTH = 1f;

    /// <summary>The on-screen joystick.</summary>
    public FixedJoystick? moveJoystick;

    /// <summary>A point kept ahead of the avatar, smoothed: an aim target for the camera.</summary>
    public Transform? targetLookAt;

    /// <summary>The visible child drawn between fixed-step poses; the team's munsters live under it.</summary>
    public Transform? body;

    [SerializeField]
    [SuppressMessage("Style", "IDE0044:Add readonly modifier", Justification = "Template copies write serialised fields and skip readonly ones")]
    private float _moveSpeed = 8f;

    private Quaternion _currentRotation = Quaternion.Identity;
    private Vector3 _currentVelocity;
    private KinematicCharacterMotor? _motor;
    private Vector2 _moveInput;
    private Vector3 _velocity = Vector3.Zero;
    private float _yVelocity;

    private Vector3 _stepFromPosition;
    private Quaternion _stepFromRotation = Quaternion.Identity;
    private Vector3 _stepToPosition;
    private Quaternion _stepToRotation = Quaternion.Identity;

    /// <summary>Walking speed at full input, in units per second.</summary>
    public float MoveSpeed => _moveSpeed;

    /// <summary>The steering input of this frame, length at most 1.</summary>
    public Vector2 MoveInput => _moveInput;

    /// <summary>The current vertical speed from gravity.</summary>
    public float YVelocity => _yVelocity;

    /// <summary>The last rotation handed to the motor.</summary>
    public Quaternion CurrentRotation => _currentRotation;

    /// <summary>The last velocity handed to the motor.</summary>
    public Vector3 CurrentVelocity => _currentVelocity;

    /// <summary>The character motor moving the avatar.</summary>
    public KinematicCharacterMotor? Motor => _motor;

    /// <inheritdoc/>
    protected override void Awake()
    {
        base.Awake();
        _motor = GetComponent<KinematicCharacterMotor>();
        if (_motor is not null)
        {
            _motor.CharacterController = this;
        }

        _currentRotation = Transform.Rotation;
        SnapSmoothing();
    }

    /// <inheritdoc/>
    protected override void Start()
    {
        base.Start();
        if (targetLookAt is not null)
        {
            targetLookAt.Position = LookAtGoal();
        }
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        base.Update();
        var input = Engine.GetSystem<InputSystem>();
        _moveInput = new Vector2(input.GetAxis(InputSystem.Horizontal), input.GetAxis(InputSystem.Vertical));
        if (_moveInput.LengthSquared() < 0.01f)
        {
            _moveInput = moveJoystick is not null && moveJoystick.IsAlive() ? moveJoystick.Direction : Vector2.Zero;
        }

        if (_moveInput.LengthSquared() > 1f)
        {
            _moveInput = Vector2.Normalize(_moveInput);
        }
    }

    /// <inheritdoc/>
    protected override void LateUpdate()
    {
        base.LateUpdate();
        PlaceBody();
        if (targetLookAt is not null)
        {
            // Follows the drawn body, not the stepped root, so the camera aiming at it turns smoothly too.
            targetLookAt.Position = MathHelpers.SmoothDamp(targetLookAt.Position, LookAtGoal(), ref _velocity, LOOK_AT_SMOOTH_TIME, Time.DeltaTime);
        }
    }

    /// <summary>Places the avatar at <paramref name="newPos"/> at once, through the motor (a teleport: no glide, the camera cuts).</summary>
    public void SetPosition(Vector3 newPos)
    {
        if (_motor is not null)
        {
            _motor.SetPosition(newPos);
        }
        else
        {
            Transform.Position = newPos;
        }

        // Whatever it was falling at before, it arrives standing.
        _yVelocity = 0f;
        SnapSmoothing();
        PlaceBody();
        if (targetLookAt is not null)
        {
            targetLookAt.Position = LookAtGoal();
            _velocity = Vector3.Zero;
        }

        CAM?.CurrentVCam?.InvalidatePreviousState();
    }

    /// <summary>Turns the avatar to the Euler angles <paramref name="newRot"/> (degrees) at once, through the motor.</summary>
    public void SetRotation(Vector3 newRot)
    {
        var rotation = MathHelpers.Euler(newRot);
        if (_motor is not null)
        {
            _motor.SetRotation(rotation);
        }
        else
        {
            Transform.Rotation = rotation;
        }

        _currentRotation = rotation;
        SnapSmoothing();
        PlaceBody();
    }

    /// <inheritdoc/>
    public void UpdateRotation(ref Quaternion currentRotation, float deltaTime)
    {
        if (_moveInput.LengthSquared() > 0.01f)
        {
            var direction = new Vector3(_moveInput.X, 0f, _moveInput.Y);
            var camera = CAM?.tkCamera;
            if (camera is not null && camera.IsAlive())
            {
                direction = camera.Transform.TransformDirection(direction);
            }

            direction.Y = 0f;
            if (direction.LengthSquared() > 1e-8f)
            {
                var goal = MathHelpers.LookRotation(direction, Vector3.UnitY);
                currentRotation = MathHelpers.RotateTowards(currentRotation, goal, TURN_SPEED * deltaTime);
            }
        }

        _currentRotation = currentRotation;
    }

    /// <inheritdoc/>
    public void UpdateVelocity(ref Vector3 currentVelocity, float deltaTime)
    {
        _yVelocity = _motor is not null && _motor.GroundingStatus.IsStableOnGround ? 0f : _yVelocity - (GRAVITY * deltaTime);
        var forward = Vector3.Transform(Vector3.UnitZ, _currentRotation);
        currentVelocity = (forward * (_moveSpeed * _moveInput.Length())) + (Vector3.UnitY * _yVelocity);
        _currentVelocity = currentVelocity;
    }

    /// <inheritdoc/>
    public void BeforeCharacterUpdate(float deltaTime)
    {
        // A move made since the last step (a door) must not be glided over: start from where the avatar is now.
        if (!NearlySame(Transform.Position, _stepToPosition))
        {
            _stepToPosition = Transform.Position;
            _stepToRotation = Transform.Rotation;
        }

        _stepFromPosition = _stepToPosition;
        _stepFromRotation = _stepToRotation;
    }

    /// <inheritdoc/>
    public void AfterCharacterUpdate(float deltaTime)
    {
        _stepToPosition = Transform.Position;
        _stepToRotation = Transform.Rotation;
        if (Vector3.Distance(_stepFromPosition, _stepToPosition) > MAX_STEP_TO_SMOOTH)
        {
            _stepFromPosition = _stepToPosition;
            _stepFromRotation = _stepToRotation;
        }
    }

    /// <summary>Where the body is drawn this frame: between the poses before and after the last fixed step.</summary>
    public (Vector3 Position, Quaternion Rotation) SmoothedPose()
    {
        if (!NearlySame(Transform.Position, _stepToPosition) || MathF.Abs(Quaternion.Dot(Transform.Rotation, _stepToRotation)) < 0.99999f)
        {
            // Moved outside the motor since its last step: show where it is.
            return (Transform.Position, Transform.Rotation);
        }

        var t = Time.FixedStepFraction;
        return (Vector3.Lerp(_stepFromPosition, _stepToPosition, t), Quaternion.Normalize(Quaternion.Slerp(_stepFromRotation, _stepToRotation, t)));
    }

    private void PlaceBody()
    {
        if (body is null || !body.IsAlive())
        {
            return;
        }

        var (position, rotation) = SmoothedPose();
        body.SetPositionAndRotation(position, rotation);
    }

    private void SnapSmoothing()
    {
        _stepFromPosition = _stepToPosition = Transform.Position;
        _stepFromRotation = _stepToRotation = Transform.Rotation;
    }

    private Vector3 LookAtGoal()
    {
        var from = body is not null && body.IsAlive() ? body : Transform;
        return from.Position + (from.Forward * LOOK_AHEAD);
    }

    private static bool NearlySame(Vector3 a, Vector3 b) => Vector3.DistanceSquared(a, b) < 1e-10f;
}
