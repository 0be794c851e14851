namespace Munsters.Engine;

/// <summary>The ears of the scene: 3-D sources are attenuated by their distance to the active listener (usually on the camera).</summary>
/// <remarks>With several active listeners the one enabled first hears; with none, sounds play unattenuated.</remarks>
public sealed class AudioListener : Behaviour
{
    protected internal override void OnEnable()
    {
        base.OnEnable();
        Engine.GetSystem<AudioSystem>().AddListener(this);
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        Engine.FindSystem<AudioSystem>()?.RemoveListener(this);
    }
}
