namespace CurveStrike.Sdk;

/// <summary>The purpose of a rewarded video; its name travels to the SDK as the advert id and back with the result.</summary>
public enum AdScene_Award
{
    /// <summary>A cleared registration.</summary>
    none = 0,
    /// <summary>Multiplied coins of a normal level.</summary>
    ordMultiple = 1,
    /// <summary>Multiplied reward of a challenge.</summary>
    chaMultiple = 2,
    /// <summary>Multiplied reward of an award level.</summary>
    rewMultiple = 3,
    /// <summary>A free key at the box opening.</summary>
    freeKey = 4,
    /// <summary>Free coins in the skin shop.</summary>
    coins = 5,
    /// <summary>A free skin in the skin shop.</summary>
    freeSkin = 6,
    /// <summary>Not offered.</summary>
    freeTickets = 7,
    /// <summary>Skip the level.</summary>
    skip = 8,
    /// <summary>Not offered.</summary>
    rankMultiple = 9,
    /// <summary>The skin sale offer.</summary>
    discount = 10,
    /// <summary>An online gift.</summary>
    onlRewards = 11,
    /// <summary>Level a skill up.</summary>
    skillLevelUp = 12,
    /// <summary>The rare skin offer.</summary>
    rare = 13,
    /// <summary>The gift skin offer.</summary>
    gift = 14,
    /// <summary>Start a challenge.</summary>
    challenge = 15,
    /// <summary>A custom skin item.</summary>
    skin = 16,
    /// <summary>Revive after a lost level.</summary>
    revive = 17,
    /// <summary>Revive in a challenge.</summary>
    chaRevive = 18,
}
