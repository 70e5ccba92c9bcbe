using System.Runtime.CompilerServices;

namespace CurveStrike.Core;

/// <summary>
/// Names the game's layers and sets which of them collide as soon as the game's code is loaded, before any
/// content or physics asks for a layer.
/// </summary>
internal static class LayerSetup
{
#pragma warning disable CA2255 // The layer names and the collision matrix are process-wide engine state that must exist before any other game code runs.
    [ModuleInitializer]
    internal static void AssignOnLoad() => Const.LayerName.SetCollisions();
#pragma warning restore CA2255
}
