namespace Munsters.Engine;

/// <summary>The two primitive forms every collider reduces to: a swept sphere (sphere or capsule) or an oriented box.</summary>
internal enum ShapeKind
{
    Capsule,
    Box,
}
