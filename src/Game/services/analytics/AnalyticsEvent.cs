namespace Zentra;

/// <summary>One event as the analytics client keeps it until it is sent: its name, its parameters and when it happened (UTC).</summary>
public sealed record AnalyticsEvent(string Name, IReadOnlyList<AnalyticsParameter> Parameters, DateTime Created);
