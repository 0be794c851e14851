namespace Munsters;

/// <summary>The primitive a model part is made of; each is centred on its origin, the cone's tip up.</summary>
public enum MunsterPartShape
{
    Sphere,
    Cube,
    Cylinder,
    Capsule,
    Cone,
}
