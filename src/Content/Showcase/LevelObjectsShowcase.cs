/*
 * Builds a line-up in a single pass: light and camera first, then the field, the goal with its
 * skin, one instance of each entry in LevelObjects.Names, and last the diamond with its burst.
 * Prefabs are instantiated straight from Resources, with no LevelManager or LevelPool, so Build
 * itself must start whatever tweens and effects the objects carry.
 */
using System.Numerics;
using Assets.Config;
using CurveStrike.Content.Levels;
using CurveStrike.Core;
using CurveStrike.Engine;
using CurveStrike.GameLogic;

namespace CurveStrike.Content.Showcase;

/// <summary>Every level object, the goal with a skin and the diamond side by side on the pitch, as the level tables place them.</summary>
public sealed class LevelObjectsShowcase : IShowcase
{
    /// <inheritdoc />
    public string Name => "levelobjects";

    /// <inheritdoc />
    public string Description => "the level objects, a goal and a diamond lined up on the pitch";

    /// <inheritdoc />
    public void Build(Scene scene)
    {
        Const.LayerName.AssignLayers();
        RenderSettings.Reset();
        ShowcaseStage.Sun(scene, ShowcaseStage.Warm);
        var cam = ShowcaseStage.SkyCamera(scene, new Vector3(0, 7.5f, -66f));
        cam.FieldOfView = 50f;
        cam.Transform.Rotation = MathX.Euler(30f, 0, 0);

        SceneObject.Instantiate(Resources.Load<SceneObject>(string.Format(Const.Path.LvField, "01Field"))!, Vector3.Zero, Quaternion.Identity);
        var gate = SceneObject.Instantiate(Resources.Load<SceneObject>(string.Format(Const.Path.LvGate, Const.DefaultGate))!);
        gate.Transform.Position = new Vector3(0, 0, -38f);
        var skin = SceneObject.Instantiate(Resources.Load<SceneObject>(string.Format(Const.Path.Door, "Door03"))!);
        // Passing false keeps the skin's local pose, so it lands on the goal although the goal has
        // already been moved.
        skin.Transform.SetParent(gate.Transform, false);

        var names = LevelObjects.Names;
        for (var i = 0; i < names.Length; i++)
        {
            var obj = SceneObject.Instantiate(Resources.Load<SceneObject>(string.Format(Const.Path.LvObj, names[i]))!);
            // Even indices stand left and odd ones right, each 1.6 further from the camera: index
            // 0 is at (-1.7, 0, -58), index 1 at (1.9, 0, -56.4).
            obj.Transform.Position = new Vector3(i % 2 == 0 ? -1.7f : 1.9f, 0, -58f + i * 1.6f);
            foreach (var t in obj.GetComponentsInChildren<AuthoredTween>()) t.Play();
            // Only a LoopEffect on the root object is started, and objects without one are
            // skipped.
            obj.GetComponent<LoopEffect>()?.ShowEffect();
        }
        var diamond = SceneObject.Instantiate(Resources.Load<SceneObject>(Const.Path.LvDiamond)!);
        diamond.Transform.Position = new Vector3(1.8f, 1.2f, -41f);
        var burst = SceneObject.Instantiate(Resources.Load<SceneObject>(Const.Path.Eff_Diamond)!);
        burst.Transform.Position = new Vector3(-1.8f, 1.2f, -41f);
        // Nothing is collected here, so the burst's number is filled in by hand.
        burst.Transform.Find("Num")!.SceneObject.GetComponent<LevelNumber>()!.SetText("+5");
    }
}
