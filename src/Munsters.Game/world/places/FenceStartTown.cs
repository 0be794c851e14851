namespace Munsters;

/// <summary>The fence closing the starting town: it goes once the munster team holds two munsters, and stays gone for the run.</summary>
/// <remarks>
/// Checked every frame, so a capture made in a battle's routine opens the town on the next frame; a restored team of
/// two opens it at once. Only a fence the player saw shut says so on the world screen: one that opens in its first
/// frame was never in the way.
/// </remarks>
public sealed class FenceStartTown : TKBehaviour
{
    /// <summary>Team size from which the town is open.</summary>
    public const int MUNSTERS_TO_PASS = 2;

    // Runtime only: the fence stood shut for at least one frame of this run.
    private bool _wasShut;

    /// <inheritdoc/>
    protected override void Update()
    {
        base.Update();
        if (PLAYER?.team is not { } team)
        {
            return;
        }

        if (team.munsterTeam.Count < MUNSTERS_TO_PASS)
        {
            _wasShut = true;
            return;
        }

        Log.Info("[Town] the team holds two munsters: the fence opens", this);
        GameObject.SetActive(false);
        if (_wasShut)
        {
            GAME?.worldUI?.worldNotice?.Show(WorldNotice.FENCE_OPEN);
        }
    }
}
