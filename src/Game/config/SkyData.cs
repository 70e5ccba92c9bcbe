using System.Globalization;
using System.Numerics;

namespace Assets.Config;

/// <summary>One sky and its light colours.</summary>
[Serializable]
public class SkyData : ConfigDataBase
{
    /// <summary>The sky id, as levels name it.</summary>
    [ValueRange(1, RecordRules.MaxId)] public uint ID;
    /// <summary>Sky texture name under "Sky/".</summary>
    public string SkyBox = "";
    /// <summary>Background music clip name.</summary>
    public string BGM = "";
    private string LightColor_Sky = "";
    private string LightColor_Equator = "";
    private string LightColor_Ground = "";
    private string LightColor_DirLight = "";

    /// <summary>Ambient light from above (r, g, b, a in 0..1).</summary>
    [NonSerialized] public Vector4 SkyColor;
    /// <summary>Ambient light at the horizon.</summary>
    [NonSerialized] public Vector4 EquatorColor;
    /// <summary>Ambient light from below.</summary>
    [NonSerialized] public Vector4 GroundColor;
    /// <summary>Colour of the directional light.</summary>
    [NonSerialized] public Vector4 DirLightColor;

    /// <inheritdoc />
    public override uint Key() => ID;

    /// <inheritdoc />
    public override void DeserializeMember()
    {
        SkyColor = ParseColor(LightColor_Sky, nameof(LightColor_Sky));
        EquatorColor = ParseColor(LightColor_Equator, nameof(LightColor_Equator));
        GroundColor = ParseColor(LightColor_Ground, nameof(LightColor_Ground));
        DirLightColor = ParseColor(LightColor_DirLight, nameof(LightColor_DirLight));
    }

    /// <summary>"r,g,b" in 0..255 as a colour with alpha 1; white with fewer than three parts; a part that is not a number throws.</summary>
    public static Vector4 ParseColor(string? cell, string field)
    {
        var parts = (cell ?? string.Empty).Split(',');
        if (parts.Length < 3) return Vector4.One;
        var rgb = new float[3];
        for (var i = 0; i < 3; i++)
        {
            if (!float.TryParse(parts[i], NumberStyles.Float, CultureInfo.InvariantCulture, out rgb[i]))
                throw new ConfigFormatException(field, $"'{parts[i]}' in '{cell}' is not a number");
        }
        return new Vector4(rgb[0] / 255f, rgb[1] / 255f, rgb[2] / 255f, 1f);
    }

    /// <summary>Sets the four colour cells; for tools and tests.</summary>
    public void SetColors(string sky, string equator, string ground, string dirLight) =>
        (LightColor_Sky, LightColor_Equator, LightColor_Ground, LightColor_DirLight) = (sky, equator, ground, dirLight);
}
