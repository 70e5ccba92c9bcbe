using CurveStrike.Core;

namespace CurveStrike.Progress;

// Stand-in until the skin collection lands: skin 1 of every kind is the equipped one, as on a fresh start.

/// <summary>Stand-in of the skin collection.</summary>
public sealed class SkinManager : MonoSingleton<SkinManager>
{
    /// <summary>Start-up initialisation (the operation is named so).</summary>
    public void Initialized() { }

    /// <summary>The equipped skin id of a kind.</summary>
    public uint GetCurUseSkin(EAwardType type) => 1;

    /// <summary>Unlocks a skin.</summary>
    public void UnlockSkin(EAwardType type, uint id) => MDebug.Log("skin unlocked: " + type + " " + id);
}
