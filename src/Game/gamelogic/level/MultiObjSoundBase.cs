using CurveStrike.Core;
using CurveStrike.Engine;
using CurveStrike.Services;

namespace CurveStrike.GameLogic;

/// <summary>
/// A level object's sound: heard only when the object lies ahead of the human within one sub-level, optionally
/// guarded against overlapping repeats.
/// </summary>
public class MultiObjSoundBase : Component
{
    private const float HearingRange = 30f;

    /// <summary>Name of the clip in the sound manager.</summary>
    public string soundClip = "";

    /// <summary>When false the sound waits <see cref="soundLength"/> seconds before it plays again.</summary>
    public bool allowMultiPlay = true;

    /// <summary>Length of the clip in seconds (the repeat guard).</summary>
    public float soundLength;

    /// <summary>Game time of the last play.</summary>
    public float lastPlayTime = float.NegativeInfinity;

    // The clip is put in the sound pool as the object wakes: a name never loaded there plays nothing.
    protected override void Awake()
    {
        if (!string.IsNullOrEmpty(soundClip)) SoundManager.Instance?.mSoundLoader?.LoadAudioClip(soundClip);
    }

    /// <summary>Plays the clip when the repeat guard and the distance rule allow.</summary>
    public void PlaySound()
    {
        var now = Time.GameTime;
        if (!allowMultiPlay && now - lastPlayTime < soundLength) return;
        lastPlayTime = now;
        if (!IsAudible(Transform.Position.Z, HumanZ())) return;
        PlayClip();
    }

    /// <summary>True when an object at <paramref name="objectZ"/> lies ahead of the human and within one sub-level.</summary>
    public static bool IsAudible(float objectZ, float? humanZ) =>
        humanZ.HasValue && humanZ.Value < objectZ && objectZ < humanZ.Value + HearingRange;

    /// <summary>Plays the clip once, without any rule.</summary>
    protected void PlayClip()
    {
        if (!string.IsNullOrEmpty(soundClip)) SoundManager.Instance?.PlayOneShot(soundClip, 1);
    }

    private static float? HumanZ()
    {
        var human = PlayerManager.Instance?.MyGod?.PlayerTrans;
        return human?.Position.Z;
    }
}
