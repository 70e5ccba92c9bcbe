namespace CurveStrike.Core;

/// <summary>An item with a weight for <see cref="RandomHelper.GetRandomList{T}(List{T}, int)"/>.</summary>
public interface IRandomObject
{
    /// <summary>The item's weight.</summary>
    int Weight { get; set; }
}
