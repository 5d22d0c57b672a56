namespace Triform.Kits.Analytics;

/// <summary>One logged event: its name and its one string parameter.</summary>
public readonly record struct AnalyticsRecord(string EventName, string ParameterName, string ParameterValue);
