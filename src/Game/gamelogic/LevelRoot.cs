using System.Collections;
using System.Numerics;
using Assets.Config;
using CurveStrike.Core;
using CurveStrike.Engine;
using CurveStrike.Engine.Animation;
using CurveStrike.Engine.Tweens;

namespace CurveStrike.GameLogic;

/// <summary>
/// The layout of the current level: its field, the world points of each sub-level, its objects (spawned one by
/// one, growing in) and its diamonds.
/// </summary>
public class LevelRoot
{
    private const float SpawnWait = 0.1f;
    private const float GrowSeconds = 0.2f;
    private const float GrownFrom = 0.01f;
    private static readonly Vector3 FieldParking = new(-888, 0, 0);

    private SceneObject? _rootObj;
    private LevelData? _data;
    private LvControl? _lvController;
    private SceneObject? _tmpField;
    private readonly LevelPool _levelPool;
    private readonly LevelManager? _owner;
    private Coroutine? _spawner;
    private Component? _spawnerHost;
    private int _generation;

    /// <summary>World object points of each sub-level.</summary>
    internal readonly List<Vector3>[] lvPoints = NewLists<Vector3>();

    /// <summary>The spawned level objects, in spawn order.</summary>
    internal readonly List<SceneObject> lvObjs = new();

    /// <summary>Authored local scale of each spawned object, parallel to <see cref="lvObjs"/>.</summary>
    internal readonly List<Vector3> lvObjScale = new();

    /// <summary>Per sub-level, the bodies held kinematic while their objects grow in.</summary>
    public readonly List<Rigidbody>[] LvRigs = NewLists<Rigidbody>();

    /// <summary>Animation controllers collected from the spawned objects.</summary>
    internal readonly List<Animator> lvAnimators = new();

    /// <summary>Authored tween components collected from the spawned objects.</summary>
    internal readonly List<AuthoredTween> lvDoAnims = new();

    /// <summary>Diamonds placed in this level.</summary>
    public readonly List<LevelDiamond> LvDiamonds = new();

    /// <summary>Row = sub-level, column 0 = lane 0's scoring path, column 1 = lane 2's; world coordinates.</summary>
    public readonly WinPos[,] WinPosList = new WinPos[Const.SmalllvCountPerLv, 2];

    /// <summary>Creates the layout; the timed spawner runs on the owner's component.</summary>
    public LevelRoot(LevelManager? owner = null)
    {
        _owner = owner;
        _levelPool = LevelPool.Instance;
    }

    /// <summary>The field of the current level.</summary>
    public SceneObject? RootObj => _rootObj;

    /// <summary>The spawned level objects.</summary>
    public List<SceneObject> LvObjs => lvObjs;

    /// <summary>True while the timed spawner is still placing objects.</summary>
    public bool IsSpawning => _spawner is { IsDone: false };

    private static List<T>[] NewLists<T>()
    {
        var lists = new List<T>[Const.SmalllvCountPerLv];
        for (var i = 0; i < lists.Length; i++) lists[i] = new List<T>();
        return lists;
    }

    /// <summary>Shows a level's field without a controller.</summary>
    public virtual void Init(LevelData data)
    {
        _data = data;
        _rootObj = InstantiateRoot(data);
    }

    /// <summary>Makes the controller's field the shown one, parking the field of the other mode.</summary>
    public virtual void Init(LvControl controller)
    {
        if (SceneObject.IsAlive(_rootObj)) _rootObj!.Transform.Position = FieldParking;
        _lvController = controller;
        _data = controller.LvData;

        if (!SceneObject.IsAlive(controller.RootObj))
        {
            controller.RootObj = _data == null ? null : InstantiateRoot(_data);
            _rootObj = controller.RootObj;
        }
        else
        {
            _rootObj = controller.RootObj;
            _rootObj!.Transform.Position = Vector3.Zero;
        }
    }

    internal SceneObject? InstantiateRoot(LevelData data)
    {
        SceneObject? field;
        if (SceneObject.IsAlive(_tmpField) && _tmpField!.Name == data.SourceName)
        {
            MDebug.Log("Reusing the parked field " + data.SourceName + ".");
            field = _tmpField;
            field.Transform.Position = Vector3.Zero;
        }
        else
        {
            if (SceneObject.IsAlive(_tmpField)) SceneObject.Destroy(_tmpField);
            MDebug.Log("Building a new field.");
            field = _levelPool.GetLevelField(data.SourceName);
            if (field != null) field.Name = data.SourceName;
        }
        _tmpField = null;
        return field;
    }

    /// <summary>Full clean before another level: the field goes unless the next level uses the same one.</summary>
    public void CleanAll(string nextFieldName)
    {
        if (SceneObject.IsAlive(_rootObj))
        {
            if (string.IsNullOrEmpty(nextFieldName) || _rootObj!.Name != nextFieldName) SceneObject.Destroy(_rootObj);
            else
            {
                MDebug.Log("The next level uses the same field; it is parked, not destroyed.");
                _tmpField = _rootObj;
            }
        }
        if (_lvController != null) _lvController.RootObj = null;
        _rootObj = null;
        DestroyObjs();
        RecycleDiamonds();
    }

    /// <summary>Destroys the level objects and recycles the diamonds (a replay of the same level).</summary>
    public void CleanLvObjs()
    {
        DestroyObjs();
        RecycleDiamonds();
    }

    /// <summary>Stops the spawner and destroys every spawned object after clearing its level-object components.</summary>
    public void DestroyObjs()
    {
        StopSpawner();
        foreach (var obj in lvObjs)
        {
            if (!SceneObject.IsAlive(obj)) continue;
            obj.GetComponentsInChildren(_objBases, true);
            foreach (var b in _objBases) b.Clear();
            _objBases.Clear();
            SceneObject.Destroy(obj);
        }
        lvObjs.Clear();
        lvObjScale.Clear();
        lvAnimators.Clear();
        lvDoAnims.Clear();
        foreach (var rigs in LvRigs) rigs.Clear();
    }

    private readonly List<LevelObjBase> _objBases = new();

    /// <summary>Returns every placed diamond to its pool.</summary>
    public void RecycleDiamonds()
    {
        foreach (var diamond in LvDiamonds)
            if (Component.IsAlive(diamond)) diamond.RecycleSelf();
        LvDiamonds.Clear();
    }

    /// <summary>Computes the world points and scoring paths, places the diamonds and starts the timed spawner.</summary>
    public virtual void SpawnObjs()
    {
        if (_data == null)
        {
            MDebug.LogError("No level to spawn objects for.");
            return;
        }

        for (var j = 0; j < Const.SmalllvCountPerLv; j++)
        {
            lvPoints[j].Clear();
            var name = _data.ObjPoints != null && j < _data.ObjPoints.Length ? _data.ObjPoints[j] : "";
            var points = _levelPool.GetLvPoints(name);
            var offset = SubLevelOrigin(j);
            var win = _levelPool.GetLvWinPoints(name);
            WinPosList[j, 0] = win[0].Offset(offset);
            WinPosList[j, 1] = win[1].Offset(offset);
            if (points == null) continue;
            foreach (var p in points) lvPoints[j].Add(p + offset);
        }

        if (lvObjs.Count > 0)
        {
            MDebug.LogError("The previous level's objects were still there when new ones were spawned; cleared them first.");
            DestroyObjs();
        }
        StopSpawner();
        lvObjs.Clear();
        lvObjScale.Clear();
        lvAnimators.Clear();
        lvDoAnims.Clear();

        InstantiateLvDiamond();

        var host = (Component?)_owner ?? LevelManager.Instance;
        if (host == null || host.SceneObject.Scene == null)
        {
            MDebug.LogError("No component to run the level object spawner on.");
            return;
        }
        _spawnerHost = host;
        _spawner = host.StartCoroutine(InstantiateLvObjs());
    }

    /// <summary>The world origin of a sub-level's point layout.</summary>
    public static Vector3 SubLevelOrigin(int subLevel) =>
        Const.FirstLvPointPos + new Vector3(0, 0, Const.FieldLength * subLevel);

    private void StopSpawner()
    {
        _generation++;
        if (_spawner != null && Component.IsAlive(_spawnerHost)) _spawnerHost!.StopCoroutine(_spawner);
        _spawner = null;
        _spawnerHost = null;
    }

    internal void InstantiateLvDiamond()
    {
        if (_owner != null && _owner.LevelMode != ELevelMode.Normal) return;
        if (_data == null) return;
        var record = ConfigManger.Instance.LevelDiamondData?.GetData(_data.ID);
        if (record == null || record.Positions == null) return;
        var pool = _levelPool.LvDiamondPool;
        if (pool == null)
        {
            MDebug.LogError("No diamond pool.");
            return;
        }
        foreach (var pos in record.Positions)
        {
            var diamond = pool.Spawn(true)?.GetComponent<LevelDiamond>();
            if (diamond == null) continue;
            diamond.Init(pos, record.DiamondCount);
            LvDiamonds.Add(diamond);
        }
    }

    /// <summary>The timed spawner: one object every 0.1 s, sub-level by sub-level.</summary>
    internal IEnumerator InstantiateLvObjs()
    {
        var wait = new WaitForSeconds(SpawnWait);
        // The line naming the level's objects is made now, as the level is made; it is written once they are all out.
        var named = _data;
        var line = ObjectsLine(named);
        yield return wait;
        yield return wait;

        var data = _data;
        if (data != named) line = ObjectsLine(data);
        var indexO = 0;
        var indexA = 0;
        var indexD = 0;
        for (var i = 0; i < Const.SmalllvCountPerLv; i++)
        {
            LvRigs[i].Clear();
            var list = data?.ObjList != null && i < data.ObjList.Length ? data.ObjList[i] : null;
            if (list != null)
            {
                for (var k = 0; k < list.Count; k++)
                {
                    var info = list[k];
                    var points = lvPoints[i];
                    if (info.Index < 0 || info.Index >= points.Count)
                        MDebug.LogError($"Level {data!.ID} sub-level {i + 1}: point {info.Index} of '{data.ObjPoints[i]}' does not exist ({points.Count} points); '{info.ObjName}' skipped");
                    else InstantiateObj(points[info.Index], info.ObjName, i);
                    yield return wait;
                }
            }
            SetActive(ref indexO, i);
            SetAnimator(ref indexA, ref indexD);
            yield return wait;
            yield return wait;
        }
        MDebug.Log(line);
        _spawner = null;
    }

    private static string ObjectsLine(LevelData? data)
    {
        var log = new System.Text.StringBuilder("Lv Obj: ");
        var logged = 0;
        for (var i = 0; i < Const.SmalllvCountPerLv; i++)
        {
            var list = data?.ObjList != null && i < data.ObjList.Length ? data.ObjList[i] : null;
            if (list == null) continue;
            for (var k = 0; k < list.Count; k++)
            {
                if (logged++ > 0) log.Append(',');
                log.Append(list[k].ObjName);
            }
        }
        return log.ToString();
    }

    internal void InstantiateObj(Vector3 position, string objName, int slv)
    {
        var obj = _levelPool.GetLvObj(objName);
        if (obj == null) return;
        obj.Transform.Position = position;
        CollectAnimations(obj);
        lvObjScale.Add(obj.Transform.LocalScale);
        GetRigComp(obj.Transform, LvRigs[slv]);
        foreach (var body in LvRigs[slv]) body.IsKinematic = true;
        obj.Transform.LocalScale = new Vector3(GrownFrom);
        lvObjs.Add(obj);
    }

    /// <summary>Collects the dynamic bodies under a transform; a jointed figure keeps its own (kinematic until knocked down).</summary>
    internal void GetRigComp(Transform transform, List<Rigidbody> list)
    {
        if (transform.SceneObject.GetComponent<HumanoidObj>() != null) return;
        var body = transform.SceneObject.GetComponent<Rigidbody>();
        if (body != null && body.IsDynamic) list.Add(body);
        foreach (var child in transform.Children) GetRigComp(child, list);
    }

    internal void SetActive(ref int indexO, int slv)
    {
        for (; indexO < lvObjs.Count; indexO++)
        {
            var obj = lvObjs[indexO];
            if (!SceneObject.IsAlive(obj)) continue;
            var generation = _generation;
            Tween.Scale(obj.Transform, lvObjScale[indexO], GrowSeconds).SetEase(Ease.InSine).SetLink(obj)
                .OnComplete(() => OnGrown(obj, slv, generation));
        }
    }

    private void OnGrown(SceneObject obj, int slv, int generation)
    {
        if (!SceneObject.IsAlive(obj) || generation != _generation) return;
        SetRigs(slv);
        obj.GetComponentsInChildren(_loopEffects, true);
        foreach (var effect in _loopEffects) effect.ShowEffect();
        _loopEffects.Clear();
    }

    private readonly List<LoopEffect> _loopEffects = new();

    internal void SetRigs(int slv)
    {
        foreach (var body in LvRigs[slv])
            if (Component.IsAlive(body)) body.IsKinematic = false;
        LvRigs[slv].Clear();
    }

    internal void SetAnimator(ref int indexA, ref int indexD)
    {
        for (; indexA < lvAnimators.Count; indexA++)
            if (Component.IsAlive(lvAnimators[indexA])) lvAnimators[indexA].Play(Const.AnimStateName.LvObjDefault);
        for (; indexD < lvDoAnims.Count; indexD++)
            if (Component.IsAlive(lvDoAnims[indexD])) lvDoAnims[indexD].Play();
    }

    private void CollectAnimations(SceneObject obj)
    {
        obj.GetComponentsInChildren(_animScratch, true);
        lvAnimators.AddRange(_animScratch);
        _animScratch.Clear();
        obj.GetComponentsInChildren(_tweenScratch, true);
        lvDoAnims.AddRange(_tweenScratch);
        _tweenScratch.Clear();
    }

    private readonly List<Animator> _animScratch = new();
    private readonly List<AuthoredTween> _tweenScratch = new();
}
