namespace CurveStrike.UI;

/// <summary>One ready-made show animation of part of a screen, played forward on show and backward on hide.</summary>
public interface IUIAnimation
{
    /// <summary>Seconds from start to end, without the delay.</summary>
    float Duration { get; }

    /// <summary>Plays from the beginning towards the shown state.</summary>
    void PlayForwardFromStart();

    /// <summary>Plays from where it stands back towards the hidden state.</summary>
    void PlayBackwards();
}
