using System.Numerics;

namespace Munsters.Engine;

/// <summary>What a virtual camera (or a blend) asks the real camera to be: placement, orientation and lens.</summary>
/// <remarks>The raw placement comes from the body and aim stages; corrections (noise, shake) are kept apart so
/// that an extension rewriting the raw position does not erase them, and so blends mix like with like.</remarks>
public struct CameraState
{
    /// <summary>Position chosen by the body stage (and its extensions).</summary>
    public Vector3 RawPosition;

    /// <summary>Orientation chosen by the aim stage (and its extensions).</summary>
    public Quaternion RawOrientation;

    /// <summary>Offset added to the raw position (noise, shake).</summary>
    public Vector3 PositionCorrection;

    /// <summary>Rotation applied after the raw orientation (noise).</summary>
    public Quaternion OrientationCorrection;

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView;

    /// <summary>Where the camera looks, when it has a look-at target.</summary>
    public Vector3? ReferenceLookAt;

    /// <summary>A state at a placement with no corrections.</summary>
    public CameraState(Vector3 position, Quaternion orientation, float fieldOfView)
    {
        RawPosition = position;
        RawOrientation = orientation;
        PositionCorrection = Vector3.Zero;
        OrientationCorrection = Quaternion.Identity;
        FieldOfView = fieldOfView;
        ReferenceLookAt = null;
    }

    /// <summary>The position the real camera takes.</summary>
    public readonly Vector3 FinalPosition => RawPosition + PositionCorrection;

    /// <summary>The orientation the real camera takes.</summary>
    public readonly Quaternion FinalOrientation => Quaternion.Normalize(Quaternion.Concatenate(OrientationCorrection, RawOrientation));

    /// <summary>Mixes two states: <paramref name="t"/> 0 gives <paramref name="a"/>, 1 gives <paramref name="b"/>.</summary>
    public static CameraState Lerp(in CameraState a, in CameraState b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return new CameraState
        {
            RawPosition = Vector3.Lerp(a.RawPosition, b.RawPosition, t),
            RawOrientation = Quaternion.Normalize(Quaternion.Slerp(a.RawOrientation, b.RawOrientation, t)),
            PositionCorrection = Vector3.Lerp(a.PositionCorrection, b.PositionCorrection, t),
            OrientationCorrection = Quaternion.Normalize(Quaternion.Slerp(a.OrientationCorrection, b.OrientationCorrection, t)),
            FieldOfView = a.FieldOfView + ((b.FieldOfView - a.FieldOfView) * t),
            ReferenceLookAt = t < 0.5f ? a.ReferenceLookAt : b.ReferenceLookAt,
        };
    }
}
