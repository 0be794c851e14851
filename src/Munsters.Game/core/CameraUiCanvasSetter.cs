using Munsters.Engine;

namespace Munsters;

/// <summary>Makes the screen canvas on its object render through the rig's interface camera, whichever scene the canvas comes from.</summary>
public sealed class CameraUiCanvasSetter : TKBehaviour
{
    private Canvas? _canvas;

    /// <inheritdoc/>
    protected override void Awake()
    {
        base.Awake();
        _canvas = GetComponent<Canvas>();
        if (_canvas is not null)
        {
            _canvas.WorldCamera = CAM?.cameraUI;
        }
    }
}
