using System.Numerics;
using CurveStrike.Core;
using GameObjPool = CurveStrike.Core.Extend.GameObjPool;
using CurveStrike.Engine;

namespace CurveStrike.GameLogic;

/// <summary>Caches the point layouts of sub-levels and holds the object pools that levels, players and effects reuse.</summary>
public class LevelPool : Singleton<LevelPool>
{
    /// <summary>Object points per point-layout name, in the layout's local frame.</summary>
    public readonly Dictionary<string, List<Vector3>> LvPoints = new(StringComparer.Ordinal);

    /// <summary>The two scoring paths [lane 0, lane 2] per point-layout name.</summary>
    public readonly Dictionary<string, WinPos[]> LvWinPoints = new(StringComparer.Ordinal);

    /// <summary>Name plates of the players.</summary>
    public GameObjPool? NamePool;

    /// <summary>The burst shown where a ball scores.</summary>
    public GameObjPool? GoalEffectPool;

    /// <summary>Loose diamonds placed in normal levels.</summary>
    public GameObjPool? LvDiamondPool;

    /// <summary>The pick-up effect of a diamond, with its number.</summary>
    public GameObjPool? LvDiamondEffPool;

    /// <summary>Face pictures of humanoid targets.</summary>
    public GameObjPool? FacePool;

    /// <summary>The fire-ball aura.</summary>
    public GameObjPool? SkillEffectPool;

    /// <summary>Effect pools created on demand by level objects, by resource path.</summary>
    public readonly Dictionary<string, GameObjPool> LvEffectPool = new(StringComparer.Ordinal);

    private static readonly WinPos[] NoWinPoints = new WinPos[2];

    /// <summary>Creates the shared pools from their resources; a missing resource leaves its pool empty and is logged.</summary>
    public override void Initialize()
    {
        NamePool = CreatePool(Const.Path.RoleName, 3);
        GoalEffectPool = CreatePool(Const.Path.Ball_GoalEff, 5);
        LvDiamondPool = CreatePool(Const.Path.LvDiamond, 10);
        LvDiamondEffPool = CreatePool(Const.Path.Eff_Diamond, 10);
        FacePool = CreatePool(Const.Path.FaceObj, 5);
        SkillEffectPool = CreatePool(Const.Path.SkillEffect, 5);
    }

    private static GameObjPool? CreatePool(string path, int count)
    {
        var template = Resources.Load<SceneObject>(path);
        if (template == null)
        {
            MDebug.LogError($"Level object {path} is missing.");
            return null;
        }
        return new GameObjPool().CreateFromResourceObj(template, count);
    }

    /// <summary>The object points of a point layout, or null for an empty name or a layout that does not exist.</summary>
    public List<Vector3>? GetLvPoints(string name)
    {
        if (string.IsNullOrEmpty(name)) return null;
        if (LvPoints.TryGetValue(name, out var cached)) return cached;

        var source = Resources.Load<SceneObject>(string.Format(Const.Path.LvPoint, name));
        var mono = source?.GetComponent<LvObjPointMono>();
        if (mono == null)
        {
            MDebug.LogError($"Point layout '{name}' is missing.");
            return null;
        }
        var points = new List<Vector3>(mono.PosList);
        LvPoints[name] = points;
        LvWinPoints[name] = new[] { mono.WinPos_0, mono.WinPos_2 };
        return points;
    }

    /// <summary>The scoring paths [lane 0, lane 2] of a point layout; zero paths when it was never found.</summary>
    public WinPos[] GetLvWinPoints(string name) =>
        !string.IsNullOrEmpty(name) && LvWinPoints.TryGetValue(name, out var win) ? win : NoWinPoints;

    /// <summary>A new instance of a level field at the origin, or null when the field does not exist.</summary>
    public SceneObject? GetLevelField(string name) => InstantiateResource(Const.Path.LvField, name);

    /// <summary>A new instance of a level object, or null when the object does not exist.</summary>
    public SceneObject? GetLvObj(string name) => InstantiateResource(Const.Path.LvObj, name);

    private static SceneObject? InstantiateResource(string pattern, string name)
    {
        var path = string.Format(pattern, name);
        var template = string.IsNullOrEmpty(name) ? null : Resources.Load<SceneObject>(path);
        if (template == null)
        {
            MDebug.LogError($"Level object {path} is missing.");
            return null;
        }
        return SceneObject.Instantiate(template, Vector3.Zero, Quaternion.Identity);
    }

    /// <summary>Creates a pool of at most five objects for an effect resource unless one exists.</summary>
    public void CreateEffectPool(string path, int initCount)
    {
        if (LvEffectPool.ContainsKey(path)) return;
        var pool = CreatePool(path, Math.Min(initCount, 5));
        if (pool != null) LvEffectPool[path] = pool;
    }

    /// <summary>An effect from its pool, unparented; null when no pool exists for the path.</summary>
    public SceneObject? EffectPoolSpawn(string path)
    {
        if (!LvEffectPool.TryGetValue(path, out var pool))
        {
            MDebug.LogError($"No effect pool for {path}.");
            return null;
        }
        var obj = pool.Spawn(true);
        obj?.Transform.SetParent(null, true);
        return obj;
    }

    /// <summary>Returns an effect to its pool, or destroys it when no pool exists for the path.</summary>
    public void EffectPoolRecycle(string path, SceneObject? obj)
    {
        if (obj == null) return;
        if (LvEffectPool.TryGetValue(path, out var pool)) pool.Recycle(obj);
        else SceneObject.Destroy(obj);
    }

    /// <summary>Empties every effect pool and forgets them (at every full level load).</summary>
    public void CleanEffectPool()
    {
        foreach (var pool in LvEffectPool.Values) pool.CleanPool();
        LvEffectPool.Clear();
    }
}
