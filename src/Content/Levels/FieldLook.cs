using CurveStrike.Engine;

namespace CurveStrike.Content.Levels;

/// <summary>The colours that tell one field from another.</summary>
internal sealed record FieldLook(string Name, Color Light, Color Dark, Color Surround, Color[] Boards, Color StandA, Color StandB, bool Trees);
