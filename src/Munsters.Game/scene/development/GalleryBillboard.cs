using Munsters.Engine;

namespace Munsters;

/// <summary>Keeps its object turned the way the main camera looks, so a name plate always reads face-on.</summary>
public sealed class GalleryBillboard : Behaviour
{
    protected override void LateUpdate()
    {
        base.LateUpdate();
        if (Camera.Main(Engine) is { } camera)
        {
            Transform.Rotation = camera.Transform.Rotation;
        }
    }
}
