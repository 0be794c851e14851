namespace Munsters;

/// <summary>The fence closing the starting town: it goes once the munster team holds two munsters, and stays gone for the run.</summary>
/// <remarks>Checked every frame, so a capture made in a battle's routine opens the town on the next frame; a restored team of two opens it at once.</remarks>
public sealed class FenceStartTown : TKBehaviour
{
    /// <summary>Team size from which the town is open.</summary>
    public const int MUNSTERS_TO_PASS = 2;

    /// <inheritdoc/>
    protected override void Update()
    {
        base.Update();
        if (PLAYER?.team is { } team && team.munsterTeam.Count >= MUNSTERS_TO_PASS)
        {
            Log.Info("[Town] the team holds two munsters: the fence opens", this);
            GameObject.SetActive(false);
        }
    }
}
