namespace Zentra;

/// <summary>Whether the analytics client has what it needs to work.</summary>
public enum AnalyticsDependencyStatus
{
    Available = 0,

    /// <summary>The place the client sends or writes to cannot be used (no data folder that may be written, for one).</summary>
    UnavailableStore = 1,

    /// <summary>The client was stopped or failed in a way it cannot say more about.</summary>
    UnavailableOther = 2,
}
