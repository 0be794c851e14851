using Munsters.Engine;

namespace Munsters;

/// <summary>The camera rig: one virtual camera per view, switched when the game state changes.</summary>
/// <remarks>
/// The rig drives the real camera from whichever virtual camera's object is active, so choosing a view is only a
/// matter of activating one object. The battle view is moved between framings by tweens on its own transform; a
/// hit shakes the rig root, on top of whatever view is live.
/// </remarks>
public class Cam : TKBehaviour
{
    /// <summary>The main camera that films the world.</summary>
    public Camera? tkCamera;

    /// <summary>The camera that renders the screen canvases.</summary>
    public Camera? cameraUI;

    /// <summary>The world view.</summary>
    public VirtualCamera? vcam;

    /// <summary>The building view.</summary>
    public VirtualCamera? vcamHouse;

    /// <summary>The battle view.</summary>
    public VirtualCamera? vcamFight;

    [SerializeField]
    private VirtualCamera? _currentVCam;

    /// <summary>The view chosen last.</summary>
    public VirtualCamera? CurrentVCam => _currentVCam;

    /// <inheritdoc/>
    protected override void Awake()
    {
        base.Awake();
        Services.Cam = this;
        SetCurrentCamera(CameraMode.World);
    }

    /// <summary>Activates the virtual camera of <paramref name="newMode"/> and deactivates the other two.</summary>
    public void SetCurrentCamera(CameraMode newMode)
    {
        if (newMode is not (CameraMode.World or CameraMode.Fight or CameraMode.Building))
        {
            return;
        }

        // Switched in a fixed order so a blend always starts from the same frame of reference.
        vcam?.GameObject.SetActive(newMode == CameraMode.World);
        vcamFight?.GameObject.SetActive(newMode == CameraMode.Fight);
        vcamHouse?.GameObject.SetActive(newMode == CameraMode.Building);
        _currentVCam = newMode switch
        {
            CameraMode.World => vcam,
            CameraMode.Fight => vcamFight,
            _ => vcamHouse,
        };
    }

    /// <summary>Moves and turns the battle view to <paramref name="position"/>'s placement over <paramref name="duration"/> seconds, after <paramref name="delay"/> seconds (in-out-sine).</summary>
    public void MoveFightCam(Transform position, float duration, float delay)
    {
        if (vcamFight is null)
        {
            return;
        }

        var view = vcamFight.Transform;
        if (duration <= 0f && delay <= 0f)
        {
            // A cut: the view must already stand there in the frame the battle opens, not one tween step later.
            view.SetPositionAndRotation(position.Position, position.Rotation);
            return;
        }

        view.DOMove(position.Position, duration).SetEase(Ease.InOutSine).SetDelay(delay);
        view.DORotateQuaternion(position.Rotation, duration).SetEase(Ease.InOutSine).SetDelay(delay);
    }

    /// <summary>A short shake of the rig (0.25 s, strength 0.15, fading out), felt on every hit in battle.</summary>
    public void CamShake() => Transform.DOShakePosition(0.25f, 0.15f, 20, 90f, snapping: false, fadeOut: true);
}
