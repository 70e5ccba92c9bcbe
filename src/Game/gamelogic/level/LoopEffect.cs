using System.Collections;
using CurveStrike.Engine;

namespace CurveStrike.GameLogic;

/// <summary>An effect that shows its parts for <see cref="LifeTime"/> seconds, hides them for <see cref="DisappearTime"/>, and repeats.</summary>
public class LoopEffect : Component
{
    /// <summary>The parts shown and hidden together.</summary>
    public IEffectAnimItem[] EffectItems = Array.Empty<IEffectAnimItem>();

    /// <summary>Seconds the parts stay shown.</summary>
    public float LifeTime = 2f;

    /// <summary>Seconds the parts stay hidden.</summary>
    public float DisappearTime = 1f;

    private Coroutine? _cycle;
    // The waits are made with the effect and kept: the cycle yields one every phase for as long as the level runs.
    private WaitForSeconds? _shownWait, _hiddenWait;

    /// <summary>True while the parts are shown.</summary>
    public bool IsShown { get; private set; }

    protected override void Awake()
    {
        _shownWait = new WaitForSeconds(LifeTime);
        _hiddenWait = new WaitForSeconds(DisappearTime);
        foreach (var item in EffectItems)
            if (item != null) item.SetToHide();
    }

    /// <summary>Shows the parts and starts the show/hide cycle (restarting it when it runs).</summary>
    public void ShowEffect()
    {
        if (EffectItems.Length == 0 || SceneObject.Scene == null) return;
        if (_cycle != null) StopCoroutine(_cycle);
        _cycle = StartCoroutine(Cycle(startShown: true));
    }

    /// <summary>Hides the parts and continues the cycle from its hidden phase.</summary>
    public void HideEffect()
    {
        if (EffectItems.Length == 0 || SceneObject.Scene == null) return;
        if (_cycle != null) StopCoroutine(_cycle);
        _cycle = StartCoroutine(Cycle(startShown: false));
    }

    private IEnumerator Cycle(bool startShown)
    {
        var shown = startShown;
        while (true)
        {
            foreach (var item in EffectItems)
            {
                if (item == null) continue;
                if (shown) item.Show();
                else item.Hide();
            }
            IsShown = shown;
            yield return shown ? Wait(ref _shownWait, LifeTime) : Wait(ref _hiddenWait, DisappearTime);
            shown = !shown;
        }
    }

    private static WaitForSeconds Wait(ref WaitForSeconds? kept, float seconds) =>
        kept != null && kept.Seconds == seconds ? kept : kept = new WaitForSeconds(seconds);
}
