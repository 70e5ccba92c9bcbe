using System.Runtime.CompilerServices;

namespace CurveStrike.Core;

/// <summary>Names the game's layers as soon as the game's code is loaded, before any content or physics asks for one.</summary>
internal static class LayerSetup
{
#pragma warning disable CA2255 // The layer names are process-wide engine state that must exist before any other game code runs.
    [ModuleInitializer]
    internal static void AssignOnLoad() => Const.LayerName.AssignLayers();
#pragma warning restore CA2255
}
