namespace CurveStrike.Sdk;

/// <summary>A rewarded-video request, sent to the SDK and echoed back with its result.</summary>
public sealed class AdConfig : ISdkRecord
{
    /// <summary>The purpose of the video: an <see cref="AdScene_Award"/> name.</summary>
    public string ad_id = string.Empty;

    /// <summary>The kind of advert: "reward_video".</summary>
    public string ad_type = string.Empty;

    /// <summary>Where the request comes from: "otherAD".</summary>
    public string ad_source = string.Empty;

    /// <inheritdoc />
    public string? Check()
    {
        ad_id ??= string.Empty;
        ad_type ??= string.Empty;
        ad_source ??= string.Empty;
        return null;
    }
}
