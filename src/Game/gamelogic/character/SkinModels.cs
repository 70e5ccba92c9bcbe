using Assets.Config;
using CurveStrike.Core;
using CurveStrike.Engine;

namespace CurveStrike.GameLogic;

/// <summary>
/// Skin ids to model names through the skin tables, and the random skins the computer players wear. A missing
/// table or row falls back to the default models, so a damaged table never leaves a player without a figure.
/// </summary>
public static class SkinModels
{
    /// <summary>The figure model of a player skin.</summary>
    public static string RoleModel(uint id) => Model(ConfigManger.Instance.PlayerSkinData, id, Const.RoleName);

    /// <summary>The ball model of a ball skin.</summary>
    public static string BallModel(uint id) => Model(ConfigManger.Instance.BallSkinData, id, Const.BallName);

    /// <summary>The trail model of a trail skin.</summary>
    public static string TrailModel(uint id) => Model(ConfigManger.Instance.TrailSkinData, id, "Trail01");

    /// <summary>A uniformly drawn player skin id (1 without a table).</summary>
    public static uint RandomPlayerSkin() => RandomId(ConfigManger.Instance.PlayerSkinData);

    /// <summary>A uniformly drawn ball skin id.</summary>
    public static uint RandomBallSkin() => RandomId(ConfigManger.Instance.BallSkinData);

    /// <summary>A uniformly drawn trail skin id.</summary>
    public static uint RandomTrailSkin() => RandomId(ConfigManger.Instance.TrailSkinData);

    private static string Model<T>(ConfigBase<T>? table, uint id, string fallback) where T : SkinData
    {
        var row = table?.GetData(id);
        if (row == null || CommonFunction.IsConfigStringNull(row.Model)) return fallback;
        // A model name becomes a resource path: one that is not a plain name falls back like a missing one.
        if (ResourceName.IsPlain(row.Model)) return row.Model;
        Log.Warning($"Skin {id}'s model '{row.Model}' is not a plain resource name; the default model is used.");
        return fallback;
    }

    private static uint RandomId<T>(ConfigBase<T>? table) where T : SkinData
    {
        if (table == null || table.Count == 0) return 1;
        var rows = table.GetDataList();
        return rows[Rng.Range(0, rows.Count)].ID;
    }
}
