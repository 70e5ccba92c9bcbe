/*
 * Feeds hand-built MS-NRBF bytes to ConfigLoadTool.LoadConfig and checks either the loaded table
 * or the ConfigLoadException it raises. The bytes come from NrbfPayload, whose calls append
 * records in the order written, with object ids tying the records together. OneRecordTable stops
 * right after a reference to object 7, so its caller must append a class record with that id and
 * then call End. TwoSkins builds a complete file that serves the reading test, the wrong-table
 * test and the truncation test.
 */
using Assets.Config;
using CurveStrike.Core;
using Kind = CurveStrike.Game.Tests.Config.NrbfPayload.Kind;

namespace CurveStrike.Game.Tests.Config;

/// <summary>Table files in the shapes the platform's formatter writes, spelled out record by record.</summary>
public class NrbfShapeTests
{
    /// <summary>
    /// Goes into the library record with id 2 and also into the generic type names of the
    /// dictionary and its pairs, so both places name the same assembly.
    /// </summary>
    private const string Unity = "Assembly-CSharp, Version=0.0.0.0, Culture=neutral, PublicKeyToken=null";

    /// <summary>
    /// The null-forgiving mark holds because a stream is passed here; LoadConfig answers null for a
    /// null stream, and the test of that case calls it directly.
    /// </summary>
    private static TConfig Load<TConfig, TData>(byte[] bytes)
        where TConfig : ConfigBase<TData>, new()
        where TData : ConfigDataBase, new() =>
        ConfigLoadTool.LoadConfig<TConfig, TData>(new MemoryStream(bytes))!;

    /// <summary>
    /// A table holding one record of class <paramref name="rec"/> under <paramref name="key"/>, as the formatter
    /// writes it up to the record (object id 7), which the caller writes next.
    /// </summary>
    private static NrbfPayload OneRecordTable(string table, string rec, uint key) =>
        new NrbfPayload()
            .Library(2, Unity)
            .Class(1, table, 2, ("m_Datas", Kind.System(NrbfPayload.DictionaryOf(rec, Unity))))
            .Ref(3)
            .Dictionary(3, rec, Unity, 1, 4, 5)
            .SystemClassArray(5, 1, NrbfPayload.PairOf(rec, Unity))
            .Class(6, NrbfPayload.PairOf(rec, Unity), 0, ("key", Kind.UInt32), ("value", Kind.Class(rec, 2))).UInt32(key).Ref(7);

    /// <summary>
    /// The same name goes into the library record and the dictionary's type name. The last row has
    /// no version, culture or key token, so a bare name has to load too.
    /// </summary>
    [Theory]
    [InlineData(Unity)]
    [InlineData("CurveStrike.Game, Version=1.0.0.0, Culture=neutral, PublicKeyToken=null")]
    [InlineData("Some.Modder.Tables")]
    public void An_empty_dictionary_without_pairs_is_an_empty_table_from_any_assembly(string library)
    {
        // With a count of 0, Dictionary leaves out the KeyValuePairs member, so the pairs id 0 is
        // not written and no array record follows.
        var bytes = new NrbfPayload()
            .Library(2, library)
            .Class(1, "Assets.Config.NameDataConfig", 2, ("m_Datas", Kind.System(NrbfPayload.DictionaryOf("Assets.Config.NameData", library))))
            .Ref(3)
            .Dictionary(3, "Assets.Config.NameData", library, 0, 4, 0)
            .End();
        var table = Load<NameDataConfig, NameData>(bytes);
        Assert.Equal(0, table.Count);
        Assert.Empty(table.GetDataList());
    }

    /// <summary>Two player skins: enumerations as records with value__, a null string, a repeated string as a reference,
    /// the map written under its plain and its base-prefixed name.</summary>
    private static byte[] TwoSkins()
    {
        const string rec = "Assets.Config.PlayerSkinData";
        var dict = NrbfPayload.DictionaryOf(rec, Unity);
        // Both root members hold Ref(3), so two names share one dictionary. Pairs -6 and -8 point
        // forward to skins 7 and 9. ClassWithId writes no member names or types, so its values
        // must follow the member order of the record it names. For skin 9 that gives ID 2, string
        // 10 again, "Second", string 11 again, "PlayerMan02", BuyType 2, Price 3, two value__
        // records (2 and 0) and Adtype 1.
        var p = new NrbfPayload()
            .Library(2, Unity)
            .Class(1, "Assets.Config.PlayerSkinDataConfig", 2, ("m_Datas", Kind.System(dict)), ("ConfigBase`1+m_Datas", Kind.System(dict)))
            .Ref(3).Ref(3)
            .Dictionary(3, rec, Unity, 2, 4, 5)
            .SystemClassArray(5, 2, NrbfPayload.PairOf(rec, Unity))
            .Class(-6, NrbfPayload.PairOf(rec, Unity), 0, ("key", Kind.UInt32), ("value", Kind.Class(rec, 2))).UInt32(1).Ref(7)
            .ClassWithId(-8, -6).UInt32(2).Ref(9)
            .Class(7, rec, 2,
                ("ID", Kind.UInt32), ("Describe_CN", Kind.String), ("Describe_EN", Kind.String), ("Icon", Kind.String),
                ("Model", Kind.String), ("BuyType", Kind.Int32), ("Price", Kind.Int32),
                ("SkinBuyType", Kind.Class("CurveStrike.Core.SkinBuyType", 2)), ("SkinType", Kind.Class("CurveStrike.Core.EAwardType", 2)),
                ("Adtype", Kind.Int32))
            .UInt32(1).String(10, "经典").Null().String(11, "icon_a").String(12, "PlayerMan").Int32(1).Int32(0)
            .Class(-13, "CurveStrike.Core.SkinBuyType", 2, ("value__", Kind.Int32)).Int32(1)
            .Class(-14, "CurveStrike.Core.EAwardType", 2, ("value__", Kind.Int32)).Int32(0)
            .Int32(0)
            .ClassWithId(9, 7)
            .UInt32(2).Ref(10).String(15, "Second").Ref(11).String(16, "PlayerMan02").Int32(2).Int32(3)
            .ClassWithId(-17, -13).Int32(2)
            .ClassWithId(-18, -14).Int32(0)
            .Int32(1);
        // End adds a single closing byte, which is the byte the truncation test drops when it
        // keeps all but one.
        return p.End();
    }

    [Fact]
    public void Enumerations_as_records_string_references_and_null_strings_are_read()
    {
        // The file carries BuyType and the SkinBuyType record with equal numbers: 1 in the first
        // skin, expected as Gold, and 2 in the second, expected as Division.
        var table = Load<PlayerSkinDataConfig, PlayerSkinData>(TwoSkins());
        Assert.Equal(new uint[] { 1, 2 }, table.GetDataList().Select(s => s.ID));
        var first = table.GetData(1)!;
        var second = table.GetData(2)!;
        Assert.Null(first.Describe_EN);
        // The second skin has only Ref(10) and Ref(11) for these two fields, so the texts must be
        // resolved from the strings written inside the first skin.
        Assert.Equal("经典", second.Describe_CN);
        Assert.Equal("icon_a", second.Icon);
        Assert.Equal(SkinBuyType.Gold, first.SkinBuyType);
        Assert.Equal(SkinBuyType.Division, second.SkinBuyType);
        Assert.Equal(EAwardType.PlayerSkin, second.SkinType);
        // The second skin is a Division skin with Price 3, and the lookup matches that price
        // against the division asked for. It must hand back the table's own object, not a copy.
        Assert.Same(second, table.GetRankLevelSkin(3));
    }

    [Fact]
    public void An_enumeration_stored_as_a_plain_number_is_read()
    {
        const string rec = "Assets.Config.TrailSkinData";
        // OneRecordTable ends with Ref(7), so the record needs id 7. SkinBuyType and SkinType are
        // declared Int32 here, so their numbers 5 and 4 sit directly in the record, where TwoSkins
        // nests a class record with value__.
        var bytes = OneRecordTable("Assets.Config.TrailSkinDataConfig", rec, 9)
            .Class(7, rec, 2, ("ID", Kind.UInt32), ("BuyType", Kind.Int32), ("SkinBuyType", Kind.Int32), ("SkinType", Kind.Int32))
            .UInt32(9).Int32(5).Int32(5).Int32(4)
            .End();
        var skin = Load<TrailSkinDataConfig, TrailSkinData>(bytes).GetData(9)!;
        Assert.Equal(SkinBuyType.Box, skin.SkinBuyType);
        Assert.Equal(EAwardType.TrailSkin, skin.SkinType);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Inherited_fields_are_read_under_the_base_prefix_alone_or_beside_the_plain_name(bool alsoPlain)
    {
        const string rec = "Assets.Config.ChallengeLvData";
        // Values carry no names in the stream, so the order of this list fixes the order in which
        // they must be written further down.
        var members = new List<(string, Kind)> { ("ID", Kind.UInt32), ("SkyID", Kind.UInt32) };
        if (alsoPlain) members.Add(("Gate", Kind.String));
        members.AddRange(new[] { ("LevelData+Gate", Kind.String), ("LevelData+ObjList2", Kind.String), ("LevelData+IsRewardLv", Kind.Byte) });
        // The root has a second member, MaxID, whose value 5000 comes right after the dictionary
        // reference and before the dictionary record itself.
        var p = new NrbfPayload()
            .Library(2, Unity)
            .Class(1, "Assets.Config.ChallengeLvDataConfig", 2, ("m_Datas", Kind.System(NrbfPayload.DictionaryOf(rec, Unity))), ("MaxID", Kind.UInt32))
            .Ref(3).UInt32(5000)
            .Dictionary(3, rec, Unity, 1, 4, 5)
            .SystemClassArray(5, 1, NrbfPayload.PairOf(rec, Unity))
            .Class(6, NrbfPayload.PairOf(rec, Unity), 0, ("key", Kind.UInt32), ("value", Kind.Class(rec, 2))).UInt32(1001).Ref(7)
            .Class(7, rec, 2, members.ToArray())
            .UInt32(1001).UInt32(3);
        // With both names present, the plain Gate gets the string object 8 and LevelData+Gate gets
        // a reference to it. With the prefix alone, the string fills LevelData+Gate directly.
        if (alsoPlain) p.String(8, "A,B,C,D,E").Ref(8);
        else p.String(8, "A,B,C,D,E");
        // These fill LevelData+ObjList2 and LevelData+IsRewardLv, the last two members in both
        // shapes.
        p.String(9, "2,Bomb;5,Saw").Byte(1);
        var table = Load<ChallengeLvDataConfig, ChallengeLvData>(p.End());
        var level = table.GetData(1001)!;
        Assert.Equal(3u, level.SkyID);
        Assert.Equal(new[] { "A", "B", "C", "D", "E" }, level.GateNames);
        // ObjList counts from 0 while the field names count from 1, so ObjList2 lands at index 1.
        // Its text "2,Bomb;5,Saw" splits at the semicolon into two objects.
        Assert.Equal(new[] { "Bomb", "Saw" }, level.ObjList[1]!.Select(o => o.ObjName));
        // The record has no ObjList1 member, and a list without a source stays null instead of
        // becoming empty.
        Assert.Null(level.ObjList[0]);
        Assert.True(level.mIsRewardLv);
        // The file says 5000, but the loaded table must report the highest ID it really holds,
        // here 1001.
        Assert.Equal(1001u, table.MaxID);
    }

    [Fact]
    public void Records_keep_the_file_order_not_the_key_order()
    {
        const string rec = "Assets.Config.NameData";
        // The pairs come with keys 30, 10 and 20, an order that sorting either way would change.
        // The three records share string 13 as Flag: the first defines it and the others refer to
        // it.
        var p = new NrbfPayload()
            .Library(2, Unity)
            .Class(1, "Assets.Config.NameDataConfig", 2, ("m_Datas", Kind.System(NrbfPayload.DictionaryOf(rec, Unity))))
            .Ref(3)
            .Dictionary(3, rec, Unity, 3, 4, 5)
            .SystemClassArray(5, 3, NrbfPayload.PairOf(rec, Unity))
            .Class(-6, NrbfPayload.PairOf(rec, Unity), 0, ("key", Kind.UInt32), ("value", Kind.Class(rec, 2))).UInt32(30).Ref(7)
            .ClassWithId(-8, -6).UInt32(10).Ref(9)
            .ClassWithId(-10, -6).UInt32(20).Ref(11)
            .Class(7, rec, 2, ("ID", Kind.UInt32), ("Name", Kind.String), ("Flag", Kind.String)).UInt32(30).String(12, "c").String(13, "faguo")
            .ClassWithId(9, 7).UInt32(10).String(14, "a").Ref(13)
            .ClassWithId(11, 7).UInt32(20).String(15, "b").Ref(13);
        var table = Load<NameDataConfig, NameData>(p.End());
        Assert.Equal(new uint[] { 30, 10, 20 }, table.GetDataList().Select(n => n.ID));
        Assert.All(table.GetDataList(), n => Assert.Equal("faguo", n.Flag));
    }

    [Fact]
    public void A_file_of_another_table_is_refused_by_name()
    {
        // The bytes are a well-formed skin table, so the refusal has to come from the root's class
        // name. The message must name both the table found and the table wanted.
        var e = Assert.Throws<ConfigLoadException>(() => Load<LevelDataConfig, LevelData>(TwoSkins()));
        Assert.Contains("PlayerSkinDataConfig", e.Message);
        Assert.Contains("LevelDataConfig", e.Message);
    }

    [Fact]
    public void A_root_that_is_not_a_table_object_is_refused()
    {
        // The payload's root id defaults to 1, so giving the string id 1 makes it the root object.
        var bytes = new NrbfPayload().String(1, "hello").End();
        var e = Assert.Throws<ConfigLoadException>(() => Load<NameDataConfig, NameData>(bytes));
        Assert.Contains("not a table", e.Message);
    }

    [Fact]
    public void A_record_of_the_wrong_class_is_refused_with_its_key()
    {
        const string rec = "Assets.Config.SkyData";
        // The root class is the right one, but the dictionary, the pair and the record name
        // SkyData. The refusal must still carry the pair's key, 4, so that the bad record can be
        // found.
        var bytes = OneRecordTable("Assets.Config.NameDataConfig", rec, 4)
            .Class(7, rec, 2, ("ID", Kind.UInt32)).UInt32(4)
            .End();
        var e = Assert.Throws<ConfigLoadException>(() => Load<NameDataConfig, NameData>(bytes));
        Assert.Equal(4u, e.RecordKey);
        Assert.Contains("SkyData", e.Message);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(10)]
    [InlineData(200)]
    [InlineData(-1)]
    public void Truncated_files_are_refused_with_a_clear_problem(int keep)
    {
        var bytes = TwoSkins();
        // A negative keep counts from the end, so -1 drops only the closing byte. 0 gives an empty
        // file, 10 stops inside the 17-byte header, and 200 stops in the root class record, inside
        // the type name of its first member.
        var cut = bytes.AsSpan(0, keep < 0 ? bytes.Length + keep : keep).ToArray();
        var e = Assert.Throws<ConfigLoadException>(() => Load<PlayerSkinDataConfig, PlayerSkinData>(cut));
        Assert.Equal("PlayerSkinDataConfig", e.Table);
        // Either wording passes, because cuts at different depths may be noticed at different
        // stages of reading.
        Assert.True(e.Message.Contains("truncated") || e.Message.Contains("not a readable table file"), e.Message);
    }

    [Fact]
    public void Garbage_is_refused_and_no_stream_gives_no_table()
    {
        var garbage = new byte[64];
        // The cast keeps the low eight bits, so the bytes are scattered yet the same on each run:
        // index 7 gives 259, stored as 3. The first byte is 0, as in a valid header.
        for (var i = 0; i < garbage.Length; i++) garbage[i] = (byte)(i * 37);
        Assert.Throws<ConfigLoadException>(() => Load<NameDataConfig, NameData>(garbage));
        // A missing stream is not an error: the caller gets null and no exception.
        Assert.Null(ConfigLoadTool.LoadConfig<NameDataConfig, NameData>(null));
    }

    [Fact]
    public void A_value_of_the_wrong_kind_names_the_record_and_field()
    {
        const string rec = "Assets.Config.NameData";
        // The stream itself is well formed, since Name is declared Int32 and holds an Int32. Only
        // the match against the string field fails, so the error can name both record 8 and the
        // field.
        var bytes = OneRecordTable("Assets.Config.NameDataConfig", rec, 8)
            .Class(7, rec, 2, ("ID", Kind.UInt32), ("Name", Kind.Int32)).UInt32(8).Int32(5)
            .End();
        var e = Assert.Throws<ConfigLoadException>(() => Load<NameDataConfig, NameData>(bytes));
        Assert.Equal(8u, e.RecordKey);
        Assert.Equal("Name", e.Field);
    }
}
