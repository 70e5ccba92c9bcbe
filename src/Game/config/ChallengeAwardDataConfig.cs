namespace Assets.Config;

/// <summary>Challenge awards by challenge level id.</summary>
[Serializable]
public class ChallengeAwardDataConfig : ConfigBase<ChallengeAwardData>
{
}
