using System.Numerics;
using CurveStrike.Engine;

namespace CurveStrike.GameLogic;

/// <summary>A name plate over a figure: the name in the player's colour and the flag beside it.</summary>
public class AiNameComp : KeepPosition
{
    /// <summary>The name shown; empty hides the plate.</summary>
    public string Text { get; private set; } = "";

    /// <summary>The name's colour.</summary>
    public Vector4 TextColor { get; private set; } = Vector4.One;

    /// <summary>The flag shown, or null.</summary>
    public Texture? Flag { get; private set; }

    /// <summary>Raised when the text or flag change, so the plate's look can follow.</summary>
    public event Action<AiNameComp>? Changed;

    /// <summary>Sets the name and its colour.</summary>
    public void SetText(string text, Vector4 colour)
    {
        Text = text ?? "";
        TextColor = colour;
        Changed?.Invoke(this);
    }

    /// <summary>Sets the flag picture (null for none).</summary>
    public void SetFlag(Texture? flag)
    {
        Flag = flag;
        Changed?.Invoke(this);
    }
}
