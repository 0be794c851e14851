namespace Munsters.Engine;

/// <summary>Presentation state of one engine: cameras, renderers, the light, particles, beams and animators.</summary>
/// <remarks>
/// Components register themselves while they are active and enabled, so the lists hold exactly what can be seen
/// this frame. In the Present stage (after every update, late update and tween) the system advances particles,
/// beams and animator poses with scaled game time: a time scale of 0 freezes them, exactly like the game.
/// The desktop host reads these lists to draw; headless runs simulate the same and draw nothing.
/// </remarks>
public sealed class RenderSystem : EngineSystem
{
    private readonly List<Camera> _cameras = [];
    private readonly List<MeshRenderer> _renderers = [];
    private readonly List<DirectionalLight> _lights = [];
    private readonly List<ParticleSystem> _particleSystems = [];
    private readonly List<BeamEffect> _beams = [];
    private readonly List<Animator> _animators = [];

    /// <summary>Runs after the camera rig and layout (which also present), so poses see the final placements.</summary>
    public override int Order => 100;

    /// <summary>Light that reaches every surface from all sides (added to the directional light).</summary>
    public Color AmbientColor { get; set; } = new(0.38f, 0.40f, 0.46f, 1f);

    /// <summary>Enabled cameras, in the order they were enabled.</summary>
    public IReadOnlyList<Camera> Cameras => _cameras;

    /// <summary>Enabled mesh renderers on active objects.</summary>
    public IReadOnlyList<MeshRenderer> Renderers => _renderers;

    /// <summary>Enabled particle systems on active objects.</summary>
    public IReadOnlyList<ParticleSystem> ParticleSystems => _particleSystems;

    /// <summary>Enabled beams on active objects.</summary>
    public IReadOnlyList<BeamEffect> Beams => _beams;

    /// <summary>Enabled animators on active objects.</summary>
    public IReadOnlyList<Animator> Animators => _animators;

    /// <summary>The camera that films the world: the enabled camera with the highest depth (the first enabled wins a tie), or null.</summary>
    public Camera? MainCamera
    {
        get
        {
            Camera? best = null;
            foreach (var camera in _cameras)
            {
                if (best is null || camera.Depth > best.Depth)
                {
                    best = camera;
                }
            }

            return best;
        }
    }

    /// <summary>The scene's sun: the first enabled directional light, or null (then only ambient and emission light the scene).</summary>
    public DirectionalLight? MainLight => _lights.Count > 0 ? _lights[0] : null;

    internal void Add(Camera camera) => _cameras.Add(camera);

    internal void Remove(Camera camera) => _cameras.Remove(camera);

    internal void Add(MeshRenderer renderer) => _renderers.Add(renderer);

    internal void Remove(MeshRenderer renderer) => _renderers.Remove(renderer);

    internal void Add(DirectionalLight light) => _lights.Add(light);

    internal void Remove(DirectionalLight light) => _lights.Remove(light);

    internal void Add(ParticleSystem system) => _particleSystems.Add(system);

    internal void Remove(ParticleSystem system) => _particleSystems.Remove(system);

    internal void Add(BeamEffect beam) => _beams.Add(beam);

    internal void Remove(BeamEffect beam) => _beams.Remove(beam);

    internal void Add(Animator animator) => _animators.Add(animator);

    internal void Remove(Animator animator) => _animators.Remove(animator);

    protected internal override void Present()
    {
        var dt = Engine.Time.DeltaTime;
        var time = Engine.Time.GameTime;
        for (var i = 0; i < _animators.Count; i++)
        {
            _animators[i].Evaluate(time, dt);
        }

        for (var i = 0; i < _particleSystems.Count; i++)
        {
            _particleSystems[i].Simulate(dt);
        }

        for (var i = 0; i < _beams.Count; i++)
        {
            _beams[i].Evaluate(time);
        }
    }
}
