using System.Numerics;
using Assets.Config;
using CurveStrike.Core;
using CurveStrike.Engine;

namespace CurveStrike.GameLogic;

/// <summary>
/// A level's layout laid out for a level designer, without play: its field, the five point sets as objects, and
/// every level object as a child of the point it stands on, at once and full size, so the arrangement can be
/// looked at (and moved about) as a whole.
/// </summary>
public class LevelRootForEditor : LevelRoot
{
    /// <summary>The five point-set objects, in sub-level order (null where a sub-level names no layout).</summary>
    public readonly List<Transform?> LvPointObjs = new();

    private SceneObject? _field;

    /// <summary>A layout that builds its own field.</summary>
    public LevelRootForEditor() { }

    /// <summary>A layout that adopts an existing field as its root.</summary>
    public LevelRootForEditor(SceneObject root) => _field = root;

    /// <summary>The field the point sets and objects hang under.</summary>
    public SceneObject? Field => _field;

    /// <summary>Builds the field (unless one was adopted), then the point sets and objects.</summary>
    public override void Init(LevelData data)
    {
        Data = data;
        _field ??= GetLevelField(data.SourceName);
        SpawnObjs();
    }

    /// <summary>The level record laid out.</summary>
    public LevelData? Data { get; private set; }

    /// <summary>The point sets of the five sub-levels, each object on its point's child.</summary>
    public override void SpawnObjs()
    {
        if (_field != null) _field.Name = CommonFunction.RemoveCloneStr(_field.Name);
        LvPointObjs.Clear();
        var data = Data;
        if (data == null) return;
        for (var i = 0; i < Const.SmalllvCountPerLv; i++)
            AddPointObj(data.ObjPoints != null && i < data.ObjPoints.Length ? data.ObjPoints[i] : "", i);
        if (lvObjs.Count > 0)
        {
            MDebug.LogError("The previous layout's objects were still there when new ones were placed; cleared them first.");
            lvObjs.Clear();
            lvObjScale.Clear();
        }
        for (var i = 0; i < Const.SmalllvCountPerLv; i++)
        {
            var list = data.ObjList != null && i < data.ObjList.Length ? data.ObjList[i] : null;
            var points = LvPointObjs[i];
            if (list == null || points == null) continue;
            foreach (var info in list)
            {
                // The index counts the object points, which a point set lists before its scoring-path points.
                if (info.Index < 0 || info.Index >= points.ChildCount || IsPathPoint(points.GetChild(info.Index)))
                {
                    MDebug.LogError($"Level {data.ID} sub-level {i + 1}: point {info.Index} of '{data.ObjPoints![i]}' does not exist; '{info.ObjName}' left out");
                    continue;
                }
                var obj = InstantiateObjToPoint(points.GetChild(info.Index), info.ObjName);
                if (obj != null) lvObjs.Add(obj);
            }
        }
    }

    private static bool IsPathPoint(Transform t) =>
        t.SceneObject.Name is "mid1" or "mid2" or "gate1" or "gate2";

    /// <summary>The point set <paramref name="name"/> under the field at sub-level <paramref name="index"/>'s origin.</summary>
    public void AddPointObj(string name, int index)
    {
        var obj = string.IsNullOrEmpty(name) ? null : GetLvPointObj(name);
        if (obj == null)
        {
            if (!string.IsNullOrEmpty(name)) MDebug.LogError($"Point layout '{name}' is missing.");
            LvPointObjs.Add(null);
            return;
        }
        obj.Name = CommonFunction.RemoveCloneStr(obj.Name);
        obj.Transform.SetParent(_field?.Transform, false);
        obj.Transform.LocalPosition = GetLvPointObjPosition(index);
        LvPointObjs.Add(obj.Transform);
    }

    /// <summary>A level object as a child of a point, at the point.</summary>
    public SceneObject? InstantiateObjToPoint(Transform pos, string objName)
    {
        var obj = LevelPool.Instance.GetLvObj(objName);
        if (obj == null) return null;
        obj.Transform.SetParent(pos, false);
        obj.Transform.LocalPosition = Vector3.Zero;
        obj.Name = CommonFunction.RemoveCloneStr(obj.Name);
        return obj;
    }

    /// <summary>A new copy of the point set "Prefabs/LvPoint/{name}", or null.</summary>
    public static SceneObject? GetLvPointObj(string name)
    {
        var template = Resources.Load<SceneObject>(string.Format(Const.Path.LvPoint, name));
        return template == null ? null : SceneObject.Instantiate(template);
    }

    /// <summary>A new copy of the field "Prefabs/LvField/{name}" at the origin, or null.</summary>
    public static SceneObject? GetLevelField(string name)
    {
        var template = Resources.Load<SceneObject>(string.Format(Const.Path.LvField, name));
        if (template == null) return null;
        var field = SceneObject.Instantiate(template);
        field.Transform.SetPositionAndRotation(Vector3.Zero, Quaternion.Identity);
        return field;
    }

    /// <summary>Where sub-level <paramref name="index"/>'s point set stands: the same origin as in play.</summary>
    public static Vector3 GetLvPointObjPosition(int index) => new Vector3(0, 0, Const.FieldLength * index) + Const.FirstLvPointPos;
}
