using System.Numerics;

namespace Tavrek.GameUtils;

/// <summary>A placement preset: local position, local rotation as Euler angles in degrees, and local scale.</summary>
[Serializable]
public struct TransformInfo
{
    /// <summary>Local position.</summary>
    public Vector3 position;

    /// <summary>Local rotation, Euler angles in degrees.</summary>
    public Vector3 rotation;

    /// <summary>Local scale.</summary>
    public Vector3 scale;

    /// <summary>A preset from its three parts.</summary>
    public TransformInfo(Vector3 position, Vector3 rotation, Vector3 scale)
    {
        this.position = position;
        this.rotation = rotation;
        this.scale = scale;
    }
}
