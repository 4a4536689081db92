using System.Globalization;

namespace RicochetRooms.Analytics;

/// <summary>A remote value: kept as text, read as the kind the caller asks for.</summary>
public sealed class ConfigValue
{
    public ConfigValue(string stringValue) { StringValue = stringValue ?? ""; }

    public string StringValue { get; }

    /// <summary>The value as a number; throws <see cref="FormatException"/> when the text is not one.</summary>
    public double DoubleValue => double.Parse(StringValue, NumberStyles.Float, CultureInfo.InvariantCulture);

    public override string ToString() => StringValue;
}

public enum LastFetchStatus
{
    Success,
    Failure,
    Pending,
}

public enum FetchFailureReason
{
    Unknown,
    /// <summary>The source could not be read.</summary>
    Error,
    /// <summary>Too many fetches; see <see cref="ConfigInfo.ThrottledEndTime"/>.</summary>
    Throttled,
    /// <summary>The source was read but is not a JSON object of values.</summary>
    Invalid,
}

/// <summary>What is known of the last fetch.</summary>
public readonly record struct ConfigInfo(
    LastFetchStatus LastFetchStatus,
    FetchFailureReason LastFetchFailureReason,
    DateTime FetchTime,
    DateTime ThrottledEndTime);
