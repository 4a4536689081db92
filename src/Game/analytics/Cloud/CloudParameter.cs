namespace RicochetRooms.Analytics;

/// <summary>One parameter of a cloud event: a whole number, a number or a text.</summary>
public readonly struct CloudParameter
{
    public string Name { get; }
    public object Value { get; }

    public CloudParameter(string name, long value) { Name = name; Value = value; }
    public CloudParameter(string name, double value) { Name = name; Value = value; }
    public CloudParameter(string name, string value) { Name = name; Value = value ?? ""; }
}
