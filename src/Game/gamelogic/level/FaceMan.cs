using CurveStrike.Core;
using CurveStrike.Engine;

namespace CurveStrike.GameLogic;

/// <summary>
/// A figure that pulls faces above its head for two seconds: an idle face now and then, a hurt face whenever the
/// human's ball hits it, a taunting face when the human scores. All face figures share one counter: every third
/// chance of any of them shows a face, the others one in five; at most one face per figure at a time.
/// </summary>
public class FaceMan : LevelObjBase
{
    private static int _showFaceChance;
    private static int _faceIndex;

    /// <summary>Where the face appears.</summary>
    public Transform? facePoint;

    /// <summary>Seconds to the next idle-face check.</summary>
    public float idleFaceTimer;

    /// <summary>A face is up.</summary>
    public bool isShowingFace;

    /// <summary>Seconds a face stays up.</summary>
    public float faceDuration = 2f;

    /// <summary>Shortest wait between idle-face checks.</summary>
    public float idleFaceTimer_min = 3f;

    /// <summary>Longest wait between idle-face checks.</summary>
    public float idleFaceTimer_max = 5f;

    private LevelManager? _levelManager;
    private LevelPool? _poolManager;
    private FaceToCam? _faceobj;
    private Scheduler.OnScheduler? _recycle;
    private Action<int, int, bool>? _onGoal;

    /// <summary>The shared chance counter, one up on every read.</summary>
    public static int ShowFaceChance => _showFaceChance = NextCount(_showFaceChance);

    /// <summary>The shared face counter, one up on every read.</summary>
    public static int FaceIndex => _faceIndex = NextCount(_faceIndex);

    // Wraps to 1 rather than overflowing to a negative index.
    private static int NextCount(int value) => value == int.MaxValue ? 1 : value + 1;

    /// <summary>The face picture shown now, or null.</summary>
    public FaceToCam? ShownFace => _faceobj;

    /// <summary>Sets both shared counters (tests start from a known count).</summary>
    internal static void SetCounters(int chance, int index)
    {
        _showFaceChance = chance;
        _faceIndex = index;
    }

    /// <inheritdoc />
    public override void WakeUp()
    {
        IsAlive = true;
        _poolManager = LevelPool.Instance;
        _levelManager = LevelManager.Instance;
        _recycle ??= RecycleFaceObj;
        _onGoal ??= OnGoal;
        if (_levelManager != null)
        {
            _levelManager.OnGoal -= _onGoal;
            _levelManager.OnGoal += _onGoal;
        }
        idleFaceTimer = Rng.Range(idleFaceTimer_min, idleFaceTimer_max);
        LoadFaces();
        RoomForFace();
    }

    // A face taken from its pool to the face point and back, as the level is made: the face point's first child in
    // play made its list of children (56 B in a race frame).
    private void RoomForFace()
    {
        if (facePoint == null || isShowingFace) return;
        var pool = (_poolManager ?? LevelPool.Instance).FacePool;
        if (pool?.Spawn(true) is not { } face) return;
        face.Transform.SetParent(facePoint, false);
        pool.Recycle(face);
    }

    // Face pictures are read when the first face figure wakes with its level, not when a face first shows in play
    // (a picture's first load built it there: a few hundred kilobytes in one race frame).
    private static readonly Dictionary<string, Texture?> _faces = new(StringComparer.Ordinal);

    private static void LoadFaces()
    {
        if (_faces.Count > 0) return;
        foreach (var names in new[] { Const.FaceIdle, Const.FaceHurt, Const.FaceGoal })
            foreach (var name in names) _faces[name] = Resources.Load<Texture>(string.Format(Const.Path.FaceImg, name));
    }

    private static Texture? FaceTexture(string name) =>
        _faces.TryGetValue(name, out var texture) ? texture : Resources.Load<Texture>(string.Format(Const.Path.FaceImg, name));

    protected override void Update()
    {
        if (!IsAlive) return;
        idleFaceTimer -= Time.DeltaTime;
        if (idleFaceTimer > 0f) return;
        CheckShowIdleFace();
        idleFaceTimer = Rng.Range(idleFaceTimer_min, idleFaceTimer_max);
    }

    /// <summary>Yes on every third shared count, otherwise with a chance of one in five.</summary>
    public bool ChanceToShowFace() => ChanceRule(ShowFaceChance, Rng.Range(0, 5));

    /// <summary>The rule behind <see cref="ChanceToShowFace"/>: the counter a multiple of 3, or a draw of 0 out of 0..4.</summary>
    public static bool ChanceRule(int count, int draw) => count % 3 == 0 || draw == 0;

    /// <summary>Maybe shows an idle face.</summary>
    public void CheckShowIdleFace()
    {
        if (ChanceToShowFace()) ShowFace(Const.FaceIdle[FaceIndex % Const.FaceIdle.Length]);
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        var ball = HazardBall.Flying(collision);
        if (ball != null && ball.OwnerIsGod) ShowFace(Const.FaceHurt[FaceIndex % Const.FaceHurt.Length]);
    }

    /// <summary>A goal anywhere: every face figure may taunt the human for it.</summary>
    public void OnGoal(int playerid, int goalGate, bool goodPlay)
    {
        if (playerid == Const.PlayerID.Self && ChanceToShowFace()) ShowFace(Const.FaceGoal[FaceIndex % Const.FaceGoal.Length]);
    }

    /// <summary>Shows a face picture by name above the figure for <see cref="faceDuration"/> seconds, unless one is up.</summary>
    public void ShowFace(string name)
    {
        if (facePoint == null)
        {
            MDebug.LogError($"Face figure {SceneObject.Name} has no face point; it shows no face.");
            return;
        }
        if (isShowingFace) return;
        var pool = (_poolManager ?? LevelPool.Instance).FacePool;
        var obj = pool?.Spawn(true);
        var face = obj?.GetComponent<FaceToCam>();
        if (obj == null || face == null)
        {
            MDebug.LogError($"The face pool gives no face object to show the face {name}.");
            if (obj != null) pool!.Recycle(obj);
            return;
        }
        isShowingFace = true;
        obj.Transform.SetParent(facePoint, false);
        obj.Transform.LocalPosition = System.Numerics.Vector3.Zero;
        obj.SetActive(true);
        face.SetSprite(FaceTexture(name));
        _faceobj = face;
        Scheduler.Instance.AddTimer(faceDuration, false, _recycle ??= RecycleFaceObj);
    }

    /// <summary>Takes the face down and back to its pool.</summary>
    public void RecycleFaceObj()
    {
        if (_faceobj != null)
        {
            if (Component.IsAlive(_faceobj))
            {
                _faceobj.SetSprite(null);
                (_poolManager ?? LevelPool.Instance).FacePool?.Recycle(_faceobj.SceneObject);
            }
            _faceobj = null;
        }
        isShowingFace = false;
    }

    /// <inheritdoc />
    public override void Clear()
    {
        if (_levelManager != null && _onGoal != null) _levelManager.OnGoal -= _onGoal;
        if (!isShowingFace) return;
        Scheduler.Instance.RemoveTimer(_recycle);
        RecycleFaceObj();
    }

    // A figure destroyed without a clear (a test, a scene change) must not leave a listener or a face behind.
    protected override void OnDestroy() => Clear();
}
