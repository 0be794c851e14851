namespace Munsters.Platform;

/// <summary>Which back end an attribution SDK reports to.</summary>
public enum AttributionEnvironment
{
    /// <summary>The test back end.</summary>
    Sandbox = 0,

    /// <summary>The live back end.</summary>
    Production = 1,
}
