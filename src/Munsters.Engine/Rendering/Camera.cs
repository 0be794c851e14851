using System.Numerics;

namespace Munsters.Engine;

/// <summary>A real camera that films the world from its object's placement, looking along its forward (+Z) axis.</summary>
/// <remarks>
/// The world is left-handed: +X right, +Y up, +Z forward. In the camera's own space +X is the right of the picture,
/// +Y its top and +Z the viewing direction, so a point to the camera's right is drawn on the right of the screen.
/// Screen points are in pixels of the display surface (<see cref="DisplaySystem"/>) with the origin at the top-left
/// corner and Y growing downwards, like the window and the pointer. The field of view is vertical, in degrees;
/// the horizontal extent follows the surface's aspect. The camera with the highest <see cref="Depth"/> is the main
/// camera (see <see cref="RenderSystem.MainCamera"/>); camera rigs drive its transform.
/// </remarks>
public sealed class Camera : Behaviour
{
    [SerializeField]
    private float _fieldOfView = 60f;

    [SerializeField]
    private float _nearClip = 0.3f;

    [SerializeField]
    private float _farClip = 1000f;

    [SerializeField]
    private bool _orthographic;

    [SerializeField]
    private float _orthographicSize = 5f;

    [SerializeField]
    private Color _clearColor = new(0.19f, 0.30f, 0.47f, 1f);

    [SerializeField]
    private float _depth;

    [SerializeField]
    private bool _drawAllLayers = true;

    [SerializeField]
    private List<string> _cullingLayers = [];

    /// <summary>The main camera of <paramref name="engine"/> (the enabled camera with the highest depth), or null.</summary>
    public static Camera? Main(GameEngine engine) => engine.GetSystem<RenderSystem>().MainCamera;

    /// <summary>Vertical field of view in degrees (clamped to 1–179).</summary>
    public float FieldOfView
    {
        get => _fieldOfView;
        set => _fieldOfView = Math.Clamp(value, 1f, 179f);
    }

    /// <summary>Distance of the near clipping plane.</summary>
    public float NearClip
    {
        get => _nearClip;
        set => _nearClip = MathF.Max(0.001f, value);
    }

    /// <summary>Distance of the far clipping plane.</summary>
    public float FarClip
    {
        get => _farClip;
        set => _farClip = value;
    }

    /// <summary>True for a parallel projection (no perspective), sized by <see cref="OrthographicSize"/>.</summary>
    public bool Orthographic
    {
        get => _orthographic;
        set => _orthographic = value;
    }

    /// <summary>Half the height of the view in world units when orthographic.</summary>
    public float OrthographicSize
    {
        get => _orthographicSize;
        set => _orthographicSize = MathF.Max(0.001f, value);
    }

    /// <summary>Colour the picture is cleared to before the world is drawn.</summary>
    public Color ClearColor
    {
        get => _clearColor;
        set => _clearColor = value;
    }

    /// <summary>Priority: the enabled camera with the highest depth is the main camera.</summary>
    public float Depth
    {
        get => _depth;
        set => _depth = value;
    }

    /// <summary>The render layers this camera draws, or null when it draws every layer.</summary>
    public IReadOnlyList<string>? CullingLayers => _drawAllLayers ? null : _cullingLayers;

    /// <summary>Draw only objects on these layers (none: draw nothing).</summary>
    public void SetCullingLayers(params string[] layers)
    {
        _drawAllLayers = false;
        _cullingLayers = [.. layers];
    }

    /// <summary>Draw objects of every layer (the default).</summary>
    public void DrawAllLayers()
    {
        _drawAllLayers = true;
        _cullingLayers = [];
    }

    /// <summary>True when objects on <paramref name="layer"/> are drawn by this camera.</summary>
    public bool DrawsLayer(string layer) => _drawAllLayers || _cullingLayers.Contains(layer, StringComparer.Ordinal);

    /// <summary>Width over height of the surface this camera draws to.</summary>
    public float Aspect => Engine.GetSystem<DisplaySystem>().Aspect;

    /// <summary>World to camera space (row vectors: v' = v × M), ignoring the object's scale.</summary>
    public Matrix4x4 ViewMatrix
    {
        get
        {
            var cameraToWorld = Matrix4x4.CreateFromQuaternion(Transform.Rotation) * Matrix4x4.CreateTranslation(Transform.Position);
            return Matrix4x4.Invert(cameraToWorld, out var inverse) ? inverse : Matrix4x4.Identity;
        }
    }

    /// <summary>Where a world point appears: X, Y in pixels from the surface's top-left corner, Z its distance in front of the camera (negative behind).</summary>
    public Vector3 WorldToScreenPoint(Vector3 worldPoint)
    {
        var display = Engine.GetSystem<DisplaySystem>();
        var p = Vector3.Transform(worldPoint, ViewMatrix);
        var (halfWidth, halfHeight) = HalfExtentsAt(p.Z, display.Aspect);
        var ndcX = p.X / halfWidth;
        var ndcY = p.Y / halfHeight;
        return new Vector3((ndcX + 1f) * 0.5f * display.Width, (1f - ndcY) * 0.5f * display.Height, p.Z);
    }

    /// <summary>The ray from the near plane through a screen point (pixels, top-left origin) into the world.</summary>
    public Ray ScreenPointToRay(Vector2 screenPoint)
    {
        var display = Engine.GetSystem<DisplaySystem>();
        var ndcX = ((screenPoint.X / display.Width) * 2f) - 1f;
        var ndcY = 1f - ((screenPoint.Y / display.Height) * 2f);
        var rotation = Transform.Rotation;
        if (_orthographic)
        {
            var (hw, hh) = HalfExtentsAt(1f, display.Aspect);
            var local = new Vector3(ndcX * hw, ndcY * hh, _nearClip);
            return new Ray(Transform.Position + Vector3.Transform(local, rotation), Transform.Forward);
        }

        var (halfWidth, halfHeight) = HalfExtentsAt(1f, display.Aspect);
        var direction = Vector3.Normalize(new Vector3(ndcX * halfWidth, ndcY * halfHeight, 1f));
        var worldDirection = Vector3.Transform(direction, rotation);
        return new Ray(Transform.Position + (worldDirection * (_nearClip / direction.Z)), worldDirection);
    }

    // Half the width and height of the visible rectangle at a distance in front of the camera.
    private (float HalfWidth, float HalfHeight) HalfExtentsAt(float distance, float aspect)
    {
        var halfHeight = _orthographic ? _orthographicSize : MathF.Tan(_fieldOfView * 0.5f * MathHelpers.Deg2Rad) * distance;
        return (halfHeight * aspect, halfHeight);
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        Engine.GetSystem<RenderSystem>().Add(this);
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        Engine.GetSystem<RenderSystem>().Remove(this);
    }
}
