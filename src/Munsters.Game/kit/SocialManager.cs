namespace Tavrek.GameUtils;

/// <summary>Starts the social SDK that records application openings.</summary>
public class SocialManager : BaseManager
{
}
