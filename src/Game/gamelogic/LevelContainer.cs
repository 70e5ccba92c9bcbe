using System.Numerics;
using Assets.Config;
using CurveStrike.Core;
using CurveStrike.Engine;
using CurveStrike.Progress;

namespace CurveStrike.GameLogic;

/// <summary>
/// The fixed geometry of every level: the ball spots of the three lanes in each sub-level, the five goals with
/// the equipped goal skin, and the win effect.
/// </summary>
public class LevelContainer
{
    private const int GateCacheLimit = 10;
    private static readonly Vector3 SkinParking = new(-1000, 0, 0);

    /// <summary>Shown after the human's winning goal, hidden at the next load.</summary>
    public SceneObject? WinEffect;

    /// <summary>The goal objects, index = goal number.</summary>
    public readonly SceneObject?[] GateObjs = new SceneObject?[Const.SmalllvCountPerLv];

    /// <summary>The goal component of each goal object.</summary>
    public readonly BallGate?[] GateComps = new BallGate?[Const.SmalllvCountPerLv];

    /// <summary>Row = sub-level, column = lane (= player id): the ball spot.</summary>
    public readonly Vector3[,] BallPositions = new Vector3[Const.SmalllvCountPerLv, 3];

    /// <summary>The position of each goal.</summary>
    public readonly Vector3[] GatePositions = new Vector3[Const.SmalllvCountPerLv];

    /// <summary>Goal objects not in use, reusable by name.</summary>
    public readonly List<SceneObject> GateObjCache = new(GateCacheLimit + 1);

    /// <summary>The five copies of the equipped goal skin.</summary>
    public readonly Transform?[] GateSkin = new Transform?[Const.SmalllvCountPerLv];

    private uint _curGateSkin;

    /// <summary>The manager whose current level names the goals.</summary>
    internal LevelManager? Owner;

    /// <summary>Fills the ball spots and goal positions and creates the hidden win effect.</summary>
    public virtual void Initialize()
    {
        for (var j = 0; j < Const.SmalllvCountPerLv; j++)
        {
            var along = new Vector3(0, 0, Const.FieldLength * j);
            var spot = Const.FirstBallPos + along;
            BallPositions[j, Const.PlayerID.AI_1] = spot + new Vector3(-Const.BallPosOffset, 0, 0);
            BallPositions[j, Const.PlayerID.Self] = spot;
            BallPositions[j, Const.PlayerID.AI_2] = spot + new Vector3(Const.BallPosOffset, 0, 0);
            GatePositions[j] = Const.FirstGatePos + along;
        }

        var effect = Resources.Load<SceneObject>(string.Format(Const.Path.Ball, "effect_jinqiu_plus"));
        if (effect == null) MDebug.LogError("The win effect is missing.");
        else
        {
            WinEffect = SceneObject.Instantiate(effect);
            WinEffect.SetActive(false);
        }
    }

    /// <summary>Places the five goals of the current level with the equipped goal skin (hidden until shown).</summary>
    public void InstantiateGates()
    {
        InstantiateSkin();
        for (var i = 0; i < GateObjs.Length; i++)
        {
            if (GateObjs[i] == null) continue;
            RecycleGates(GateObjs[i]);
            GateObjs[i] = null;
            GateComps[i] = null;
        }

        var names = Owner?.CurLvData?.GateNames;
        for (var i = 0; i < GateObjs.Length; i++)
        {
            var name = names != null && i < names.Length && !string.IsNullOrEmpty(names[i]) ? names[i] : Const.DefaultGate;
            var gate = InstantiateGates2(name);
            if (gate == null && name != Const.DefaultGate) gate = InstantiateGates2(Const.DefaultGate);
            GateObjs[i] = gate;
            if (gate == null) continue;
            var comp = gate.GetComponentInChildren<BallGate>(true);
            GateComps[i] = comp;
            if (comp != null) comp.ID = i;
            else MDebug.LogError($"Goal '{name}' has no goal component.");
            gate.Transform.Position = GatePositions[i];
        }
        SetSkinPos();
    }

    /// <summary>Places the goals and keeps them hidden.</summary>
    public void SpawnGates()
    {
        InstantiateGates();
        ShowGates(false);
    }

    /// <summary>A goal object by name: from the cache (newest first) or a new instance; hidden.</summary>
    internal SceneObject? InstantiateGates2(string name)
    {
        SceneObject? gate = null;
        for (var i = GateObjCache.Count - 1; i >= 0; i--)
        {
            if (GateObjCache[i].Name != name) continue;
            gate = GateObjCache[i];
            GateObjCache.RemoveAt(i);
            if (gate.IsDestroyed) gate = null;
            break;
        }
        if (gate == null)
        {
            var template = Resources.Load<SceneObject>(string.Format(Const.Path.LvGate, name));
            if (template == null)
            {
                MDebug.LogError($"Goal '{name}' is missing.");
                return null;
            }
            gate = SceneObject.Instantiate(template);
            gate.Name = name;
        }
        gate.SetActive(false);
        return gate;
    }

    /// <summary>Shows or hides every goal object that exists.</summary>
    public void ShowGates(bool show)
    {
        MDebug.Log("ShowGates " + show);
        foreach (var gate in GateObjs)
            if (SceneObject.IsAlive(gate)) gate!.SetActive(show);
    }

    /// <summary>Parks the skins and returns every goal to the cache (at every level load).</summary>
    public virtual void Clear()
    {
        ClearSkin();
        for (var i = 0; i < GateObjs.Length; i++)
        {
            RecycleGates(GateObjs[i]);
            GateObjs[i] = null;
            GateComps[i] = null;
        }
    }

    /// <summary>Hides a goal and caches it; beyond ten cached goals the oldest is destroyed.</summary>
    internal void RecycleGates(SceneObject? go)
    {
        if (!SceneObject.IsAlive(go)) return;
        go!.SetActive(false);
        GateObjCache.Add(go);
        if (GateObjCache.Count > GateCacheLimit)
        {
            SceneObject.Destroy(GateObjCache[0]);
            GateObjCache.RemoveAt(0);
        }
    }

    /// <summary>Makes five copies of the equipped goal skin unless they are held already.</summary>
    internal void InstantiateSkin()
    {
        var skinId = SkinManager.Instance?.GetCurUseSkin(EAwardType.DoorSkin) ?? 0;
        if (skinId == _curGateSkin && HasAllSkins()) return;
        _curGateSkin = skinId;

        for (var i = 0; i < GateSkin.Length; i++)
        {
            if (GateSkin[i] != null) SceneObject.Destroy(GateSkin[i]!.SceneObject);
            GateSkin[i] = null;
        }

        var model = ConfigManger.Instance.DoorSkinData?.GetData(skinId)?.Model;
        var path = ResourceName.Path(Const.Path.Door, model, "Goal skin model");
        var template = path == null ? null : Resources.Load<SceneObject>(path);
        if (template == null)
        {
            MDebug.LogError($"Goal skin {skinId} ('{model}') is missing.");
            return;
        }
        for (var i = 0; i < GateSkin.Length; i++) GateSkin[i] = SceneObject.Instantiate(template).Transform;
    }

    private bool HasAllSkins()
    {
        foreach (var skin in GateSkin)
            if (skin == null || skin.SceneObject.IsDestroyed) return false;
        return true;
    }

    /// <summary>Hangs each skin copy on its goal's anchor.</summary>
    internal void SetSkinPos()
    {
        for (var i = 0; i < GateSkin.Length; i++)
        {
            var skin = GateSkin[i];
            var gate = GateComps[i];
            if (skin == null || skin.SceneObject.IsDestroyed)
            {
                MDebug.LogError("gate skin is null");
                continue;
            }
            var anchor = gate?.gatePoint ?? GateObjs[i]?.Transform;
            if (anchor == null) continue;
            skin.SetParent(anchor, false);
            skin.LocalPosition = Vector3.Zero;
            skin.LocalRotation = Quaternion.Identity;
            skin.LocalScale = Vector3.One;
        }
    }

    /// <summary>Unparents every skin copy and parks it, so it survives while its goal is cached or destroyed.</summary>
    internal void ClearSkin()
    {
        foreach (var skin in GateSkin)
        {
            if (skin == null || skin.SceneObject.IsDestroyed) continue;
            skin.SetParent(null, true);
            skin.Position = SkinParking;
        }
    }
}
