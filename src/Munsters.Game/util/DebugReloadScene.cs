using Munsters.Engine;

namespace Munsters;

/// <summary>Development builds only: F1 reloads the first scene, to replay from a fresh start without relaunching.</summary>
public sealed class DebugReloadScene : TKBehaviour
{
    /// <inheritdoc/>
    protected override void Update()
    {
        base.Update();

        // Checked here too, so the key stays harmless in a player's build wherever the component ends up.
        if (Engine.Options.Development && Engine.GetSystem<InputSystem>().GetKeyDown(Key.F1))
        {
            Engine.ReloadFirstScene();
        }
    }
}
