namespace Tavrek.GameUtils;

/// <summary>The kit's cross-promotion box.</summary>
public class Ads : BaseManager
{
}
