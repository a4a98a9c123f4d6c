/*
 * Pins the exact bytes that the messages write and read, so that a changed field number or type
 * shows up at once. Expected bytes are given as hex, and a tag is the field number times 8 plus
 * the wire type. The tests write, read back, or join encoded messages end to end, which protobuf
 * decodes as a merge.
 */
using Google.Protobuf;
using Orrimo.Gameapi;
using Orrimo.Gameapi.Events;
using Orrimo.Gameapi.Messaging;
using Orrimo.Gameapi.Offers;

namespace Drelling.Tests;

public sealed class BinaryFormTests
{
    [Fact]
    public void An_amount_writes_its_scale_and_bytes_and_prints_them_as_base64()
    {
        var amount = new DecimalValue { Scale = 2, Value = ByteString.CopyFrom(0x09, 0x29) };

        // 10 is field 2 as a varint, holding 2; 1A is field 3 with a length, here 2, followed by
        // the bytes 09 29.
        Assert.Equal(Convert.FromHexString("10021A020929"), amount.ToByteArray());
        JsonAssert.Same("""{"scale":2,"value":"CSk="}""", MessageJson.Print(amount));
        // Fields at their defaults are not written, so a new amount takes no bytes.
        Assert.Empty(new DecimalValue().ToByteArray());
    }

    [Fact]
    public void Oneof_members_past_number_fifteen_take_two_byte_tags()
    {
        var offer = new UserOffer { RewardedVideoOfferConfiguration = new RewardedVideoOfferConfiguration() };
        // One tag byte has room for numbers up to 15. 9A 03 reads as 26 + 3 * 128 = 410 = 51 * 8 +
        // 2: field 51 with a length, which is 0 for the empty message.
        Assert.Equal(Convert.FromHexString("9A0300"), offer.ToByteArray());

        var message = new InGameMessage { BalanceUpdatePayload = new BalanceUpdatePayload { Coins = 1 } };
        // 92 03 is 402 = 50 * 8 + 2, field 50; the payload's own bytes are left out of the
        // comparison.
        Assert.Equal(Convert.FromHexString("9203"), message.ToByteArray()[..2]);

        // Setting one member of a oneof clears the other.
        offer.InactivityRewardedVideoOfferConfiguration = new InactivityRewardedVideoOfferConfiguration();
        Assert.Equal(UserOffer.ConfigurationOneofCase.InactivityRewardedVideoOfferConfiguration, offer.ConfigurationCase);
        Assert.Null(offer.RewardedVideoOfferConfiguration);
    }

    [Fact]
    public void A_frame_of_the_id_alone_is_a_balance_update_without_payload()
    {
        InGameMessage message = InGameMessage.Parser.ParseFrom(Convert.FromHexString("0A026D31"));

        Assert.Equal("m1", message.Id);
        // The frame holds no type, so this is the enum's default and says nothing about a payload;
        // PayloadCase does.
        Assert.Equal(InGameMessageType.BalanceUpdate, message.Type);
        Assert.Equal(InGameMessage.PayloadOneofCase.None, message.PayloadCase);
    }

    [Fact]
    public void Unknown_fields_survive_a_round_trip_and_never_print()
    {
        // Field 1 of an amount is reserved; field 30 of a message is unknown to it.
        byte[] amount = Convert.FromHexString("0805" + "1002" + "1A0101");
        DecimalValue parsed = DecimalValue.Parser.ParseFrom(amount);
        // Known fields are written first and unknown ones after them, so the leading 08 05 moves
        // to the end.
        Assert.Equal(Convert.FromHexString("1002" + "1A0101" + "0805"), parsed.ToByteArray());
        JsonAssert.Same("""{"scale":2,"value":"AQ=="}""", MessageJson.Print(parsed));

        // F2 01 is 114 + 128 = 242 = 30 * 8 + 2, with two bytes of content. It already stands
        // last, so this frame returns unchanged.
        byte[] frame = Convert.FromHexString("0A0161" + "F2010278" + "79");
        InGameMessage message = InGameMessage.Parser.ParseFrom(frame);
        Assert.Equal(frame, message.ToByteArray());
        JsonAssert.Same("""{"id":"a"}""", MessageJson.Print(message));
        Assert.Equal(message, message.Clone());
        // Unknown fields count in equality, although the printed form hides them.
        Assert.NotEqual(message, new InGameMessage { Id = "a" });
    }

    [Fact]
    public void Decoding_keeps_the_last_payload_and_merges_repeats_of_one()
    {
        byte[] start = new GameEvent { LevelStart = new LevelStart { Index = 3 } }.ToByteArray();
        byte[] end = new GameEvent { SessionEnd = new SessionEnd() }.ToByteArray();
        byte[] boss = new GameEvent { LevelStart = new LevelStart { IsBoss = true } }.ToByteArray();

        Assert.Equal(GameEvent.PayloadOneofCase.SessionEnd, GameEvent.Parser.ParseFrom([.. start, .. end]).PayloadCase);
        // The second event does not set the index, so the 3 from the first survives the merge.
        LevelStart merged = GameEvent.Parser.ParseFrom([.. start, .. boss]).LevelStart;
        Assert.Equal(3, merged.Index);
        Assert.True(merged.IsBoss);
    }
}
