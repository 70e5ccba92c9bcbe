namespace Assets.Config;

/// <summary>
/// Marks a stored field that loading recomputes from other cells, so a table source may leave its column out.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class OverwrittenOnLoadAttribute : Attribute
{
}
