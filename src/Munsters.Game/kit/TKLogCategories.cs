namespace Tavrek.GameUtils;

/// <summary>The kit's log families; readers compare for equality, so one family is active at a time.</summary>
public enum TKLogCategories
{
    None = 0,
    GUResourceLoad = 1,
    GURequests = 2,
    MediationSdk = 4,
}
