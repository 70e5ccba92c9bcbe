/*
 * Checks the level configuration against the prefabs it names, without running a level.
 * LevelsPerKind loads the ordinary and the challenge levels, opens the prefab behind each placed
 * object and tallies in how many levels each listed kind occurs. Names that load nothing are
 * handed back beside the tally, and the test judges both.
 */
using Assets.Config;
using CurveStrike.Core;
using CurveStrike.Engine;
using CurveStrike.GameLogic;

namespace CurveStrike.Game.Tests.Hazards;

/// <summary>The authored levels place every hazard and target kind, and every object name they write exists.</summary>
public sealed class HazardPlacementTests
{
    private static readonly Type[] Kinds =
    {
        typeof(Bomb), typeof(Tornado), typeof(ElectricFan), typeof(BounceForceObj), typeof(Laser), typeof(BurnTheBall),
        typeof(HumanoidObj), typeof(CombinationObj), typeof(FaceMan),
    };

    private static Dictionary<string, int> LevelsPerKind(out List<string> missing)
    {
        Content.ContentCatalog.RegisterAll();
        // A configuration kept from an earlier test is dropped before loading.
        Singleton<ConfigManger>.ResetForTests();
        ConfigManger.Instance.LoadConfig();
        var levels = new List<LevelData>();
        levels.AddRange(ConfigManger.Instance.LevelData.GetDataList());
        levels.AddRange(ConfigManger.Instance.ChallengeLvData.GetDataList());
        // Starting each kind at zero keeps a kind that stands nowhere in the result, where it
        // fails the test. The keys also serve as the filter below.
        var count = Kinds.ToDictionary(k => k.Name, _ => 0);
        missing = new List<string>();
        foreach (var level in levels)
        {
            // A set per level, so three bombs in one level count as one level.
            var kinds = new HashSet<string>();
            foreach (var list in level.ObjList)
            foreach (var info in list ?? new List<LvPointObjInfo>())
            {
                var template = Resources.Load<SceneObject>(string.Format(Const.Path.LvObj, info.ObjName));
                if (template == null)
                {
                    missing.Add($"{level.ID}: {info.ObjName}");
                    continue;
                }
                // Matching is by exact type name, so a subclass does not count for its base.
                foreach (var c in template.GetComponentsInChildren<LevelObjBase>(true))
                    if (count.ContainsKey(c.GetType().Name)) kinds.Add(c.GetType().Name);
            }
            foreach (var k in kinds) count[k]++;
        }
        return count;
    }

    [Fact]
    public void Every_hazard_and_target_kind_stands_in_at_least_two_levels_and_every_placed_object_exists()
    {
        var count = LevelsPerKind(out var missing);
        Assert.Empty(missing);
        Assert.All(count, kv => Assert.True(kv.Value >= 2, $"{kv.Key} stands in {kv.Value} level(s)"));
    }
}
