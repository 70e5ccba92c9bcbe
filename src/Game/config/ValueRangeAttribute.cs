namespace Assets.Config;

/// <summary>
/// The values a stored whole-number field may hold; a table file with a value outside is refused at load, naming
/// the file, the record and the field. Every stored number of a record carries one.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class ValueRangeAttribute(long min, long max) : Attribute
{
    /// <summary>The smallest value allowed.</summary>
    public long Min { get; } = min;

    /// <summary>The largest value allowed.</summary>
    public long Max { get; } = max;
}
