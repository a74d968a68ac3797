namespace Zentra;

/// <summary>One named parameter of an analytics event.</summary>
public readonly record struct AnalyticsParameter(string Name, string Value);
