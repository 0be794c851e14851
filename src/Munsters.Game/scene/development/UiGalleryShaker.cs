using Munsters.Engine;

namespace Munsters;

/// <summary>Shakes its object every couple of seconds, so the gallery shows the position shake again and again.</summary>
public sealed class UiGalleryShaker : Behaviour
{
    public float period = 2f;

    public float strength = 14f;

    private float _wait;

    protected override void Update()
    {
        base.Update();
        _wait -= Time.DeltaTime;
        if (_wait <= 0f)
        {
            _wait = period;
            Transform.DOShakePosition(0.6f, strength, vibrato: 18);
        }
    }
}
