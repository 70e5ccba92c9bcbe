using CurveStrike.Core;
using CurveStrike.Engine;

namespace CurveStrike.GameLogic;

/// <summary>
/// A level's fixed geometry laid out for a level designer, without play: the five goals at their places and a
/// ball on every ball spot ("ball00", sub-level 0 lane 0, to "ball42"), so a layout can be seen and checked.
/// </summary>
public class LevelContainerForEditor : LevelContainer
{
    /// <summary>The preview balls, sub-level by sub-level, lane by lane.</summary>
    public readonly List<SceneObject> BallList = new();

    /// <summary>Places the goals named by <paramref name="gateNames"/> (the default goal where none is named), hidden, and the balls.</summary>
    public void Init(string name, string[]? gateNames = null)
    {
        Initialize();
        if (WinEffect != null)
        {
            SceneObject.Destroy(WinEffect);
            WinEffect = null;
        }
        for (var i = 0; i < GateObjs.Length; i++)
        {
            var gateName = gateNames != null && i < gateNames.Length && !string.IsNullOrEmpty(gateNames[i]) ? gateNames[i] : Const.DefaultGate;
            var gate = InstantiateGates2(gateName) ?? (gateName == Const.DefaultGate ? null : InstantiateGates2(Const.DefaultGate));
            GateObjs[i] = gate;
            if (gate == null) continue;
            gate.Transform.Position = GatePositions[i];
        }
        ShowGates(false);
        InstantiateBalls(name);
    }

    /// <summary>A ball of the skin <paramref name="name"/> on every ball spot.</summary>
    public void InstantiateBalls(string name)
    {
        var template = Resources.Load<SceneObject>(string.Format(Const.Path.Ball, name));
        if (template == null)
        {
            MDebug.LogError($"Preview ball '{name}' is missing.");
            return;
        }
        for (var i = 0; i < Const.SmalllvCountPerLv; i++)
        for (var j = 0; j < 3; j++)
        {
            var ball = SceneObject.Instantiate(template);
            ball.Transform.SetPositionAndRotation(BallPositions[i, j], System.Numerics.Quaternion.Identity);
            ball.Name = $"ball{i}{j}";
            BallList.Add(ball);
        }
    }

    /// <summary>Destroys the goals and the preview balls at once.</summary>
    public override void Clear()
    {
        for (var i = 0; i < GateObjs.Length; i++)
        {
            if (GateObjs[i] != null) SceneObject.DestroyImmediate(GateObjs[i]!);
            GateObjs[i] = null;
        }
        foreach (var ball in BallList) SceneObject.DestroyImmediate(ball);
        BallList.Clear();
    }

    /// <summary>Shows or hides every preview ball and goal.</summary>
    public void ShowObjs(bool state)
    {
        foreach (var ball in BallList) ball.SetActive(state);
        ShowGates(state);
    }
}
