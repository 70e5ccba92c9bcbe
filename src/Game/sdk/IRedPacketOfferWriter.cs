using System.Buffers;

namespace CurveStrike.Sdk;

/// <summary>
/// A business SDK that can write its red-packet answer as UTF-8 JSON into the game's buffer, so an offer after
/// every goal makes no text on either side. What it writes is what <see cref="IQLBusiSdk.getRedPacketRewardConfig"/>
/// would have answered.
/// </summary>
public interface IRedPacketOfferWriter
{
    /// <summary>
    /// Writes the packet on offer for a source (a <see cref="RedPacketReward"/> object, or null) to
    /// <paramref name="json"/>; false, with nothing asked and nothing written, when this answer comes only as text.
    /// </summary>
    bool TryWriteRedPacketRewardConfig(int sourceId, IBufferWriter<byte> json);

    /// <summary>
    /// Makes ready, while a level loads, what the next offers need (their names, their records), so that an offer in
    /// play makes nothing; an offer past what was made ready still comes, making what it needs then.
    /// </summary>
    void PrepareOffers() { }
}
