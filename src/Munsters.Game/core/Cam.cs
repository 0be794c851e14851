using Munsters.Engine;

namespace Munsters;

/// <summary>The camera rig: one virtual camera per view, switched when the game state changes.</summary>
/// <remarks>
/// The rig drives the real camera from whichever virtual camera's object is active, so choosing a view is only a
/// matter of activating one object. Battle framing moves and hit shakes arrive with the camera modes.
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
        CAM = this;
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
}
