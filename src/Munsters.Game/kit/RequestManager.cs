namespace Tavrek.GameUtils;

/// <summary>The small web client of the kit's games API.</summary>
public class RequestManager : BaseManager
{
}
