using System.Numerics;

namespace Assets.Config;

/// <summary>The diamond pickups of one normal level.</summary>
[Serializable]
public class LevelDiamondData : ConfigDataBase
{
    /// <summary>The level id the diamonds belong to.</summary>
    [ValueRange(1, RecordRules.MaxId)] public uint ID;
    /// <summary>Positions "x,y,z" separated by ';'.</summary>
    private string PosList = "";
    /// <summary>Diamonds granted by each collected pickup.</summary>
    [ValueRange(0, 9999)] public int DiamondCount;

    /// <summary>One pickup is spawned at each position.</summary>
    [NonSerialized] public List<Vector3> Positions = new();

    /// <inheritdoc />
    public override uint Key() => ID;

    /// <inheritdoc />
    public override void DeserializeMember()
    {
        Positions = new List<Vector3>();
        if (string.IsNullOrEmpty(PosList)) return;
        foreach (var piece in PosList.Split(';'))
        {
            var parts = piece.Split(',');
            if (parts.Length != 3) continue;
            // Positions are lenient: a part that does not read as a number counts as 0.
            Positions.Add(new Vector3(
                ConfigParse.ToFloat(parts[0]) ?? 0f,
                ConfigParse.ToFloat(parts[1]) ?? 0f,
                ConfigParse.ToFloat(parts[2]) ?? 0f));
        }
    }

    /// <summary>Sets the stored position cell; for tools and tests.</summary>
    public void SetPosList(string posList) => PosList = posList;
}
