using CurveStrike.Engine;
using CurveStrike.Engine.Tweens;
using CurveStrike.Engine.UI;

namespace CurveStrike.UI;

/// <summary>One fill segment of a trophy: the part of the division's progress it covers, as a fill picture.</summary>
public class CupProgressItem : Component
{
    /// <summary>Where in the 0…1 progress the segment starts.</summary>
    public float Pro_Start;
    /// <summary>Where it ends.</summary>
    public float Pro_End = 1f;
    /// <summary>Where it ends in effect (a one-level trophy's segments stretch to the end).</summary>
    public float Cur_End = 1f;
    /// <summary>The fill picture.</summary>
    public Image? ImgPro;
    /// <summary>The segment's icon.</summary>
    public Image? ImgUnlock;
    /// <summary>The icon's look while locked.</summary>
    public Color lockmat = new(0.45f, 0.45f, 0.5f, 1f);

    private Color _unlockColor = Color.White;
    private bool _colorTaken;

    protected override void Awake()
    {
        Cur_End = Pro_End;
        ImgPro ??= Transform.Find("Progress")?.SceneObject.GetComponent<Image>();
        ImgUnlock ??= Transform.Find("Icon")?.SceneObject.GetComponent<Image>();
        TakeColor();
    }

    private void TakeColor()
    {
        if (_colorTaken || ImgUnlock == null) return;
        _colorTaken = true;
        _unlockColor = ImgUnlock.Color;
    }

    /// <summary>The segment's fill for the division's progress <paramref name="v"/>.</summary>
    public float FillFor(float v)
    {
        if (v <= Pro_Start) return 0f;
        var span = Cur_End - Pro_Start;
        return span <= 0 ? 1f : Math.Min(1f, (v - Pro_Start) / span);
    }

    /// <summary>Shows progress <paramref name="v"/>.</summary>
    public void SetProgress(float v)
    {
        if (ImgPro != null) ImgPro.FillAmount = FillFor(v);
    }

    /// <summary>Fills to progress <paramref name="v"/> in <paramref name="time"/> seconds.</summary>
    public void DoProgress(float v, float time)
    {
        if (ImgPro != null) Tween.Fill(ImgPro, FillFor(v), time).SetLink(this);
    }

    /// <summary>The icon's unlocked or locked look.</summary>
    public void SetUnlockState(bool state)
    {
        TakeColor();
        if (ImgUnlock != null) ImgUnlock.Color = state ? _unlockColor : lockmat;
    }
}
