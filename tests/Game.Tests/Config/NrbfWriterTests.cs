/*
 * Writes tables with the builder's NrbfWriter and decodes the bytes with System.Formats.Nrbf, so
 * the layout is checked on raw records and not through the loader. Root turns a table into its
 * decoded root record, and FirstRecord goes on from there to the first data record. Only the last
 * test also passes the bytes to ConfigLoadTool.
 */
using System.Formats.Nrbf;
using Assets.Config;
using CurveStrike.Tools.TableBuilder;

namespace CurveStrike.Game.Tests.Config;

/// <summary>The builder's writer lays tables out as the platform's formatter does, so the loader is tested on realistic files.</summary>
public class NrbfWriterTests
{
    private static ClassRecord Root(object table) => NrbfDecoder.DecodeClassRecord(new MemoryStream(NrbfWriter.Write(table)));

    /// <summary>
    /// Walks from the map to its pair array, then to the first pair and its value. The table needs
    /// at least one record, because an empty map has no KeyValuePairs member.
    /// </summary>
    private static ClassRecord FirstRecord(ClassRecord root)
    {
        var map = root.GetClassRecord("m_Datas")!;
        var pairs = (SZArrayRecord<SerializationRecord>)map.GetRawValue("KeyValuePairs")!;
        return (ClassRecord)((ClassRecord)pairs.GetArray()[0]!).GetRawValue("value")!;
    }

    [Fact]
    public void The_map_is_written_plain_and_base_prefixed_and_cached_lists_as_null()
    {
        var table = new BoxCoinDataConfig();
        table.AddData(new BoxCoinData { ID = 1, Rate = 2 });
        var root = Root(table);
        Assert.Equal("Assets.Config.BoxCoinDataConfig", root.TypeName.FullName);
        Assert.Contains("m_Datas", root.MemberNames);
        Assert.Contains("ConfigBase`1+m_Datas", root.MemberNames);
        // Both names must refer to one object in the file; two equal copies of the map would fail
        // here.
        Assert.Same(root.GetClassRecord("m_Datas"), root.GetClassRecord("ConfigBase`1+m_Datas"));
        // The cached weight list keeps its member but is written as null, while fields ending in
        // _list and the record's Weight are left out altogether.
        Assert.Null(root.GetRawValue("BoxCoinWeightList"));
        Assert.DoesNotContain(root.MemberNames, m => m.EndsWith("_list", StringComparison.Ordinal));
        Assert.DoesNotContain("Weight", FirstRecord(root).MemberNames);
    }

    [Fact]
    public void Base_class_fields_carry_the_base_name_and_protected_ones_appear_twice()
    {
        var table = new ChallengeLvDataConfig();
        var level = new ChallengeLvData { ID = 1001, SourceName = "01Field" };
        // The first argument becomes the Gate text, which is then expected under both the plain
        // and the prefixed name.
        level.SetCells("A,B,C,D,E", new[] { "0", "0", "0", "0", "0" }, new[] { "0", "0", "0", "0", "0" }, 1);
        table.AddData(level);
        var record = FirstRecord(Root(table));
        Assert.Contains("ID", record.MemberNames);
        Assert.Contains("Gate", record.MemberNames);
        Assert.Contains("LevelData+Gate", record.MemberNames);
        Assert.Equal(record.GetString("Gate"), record.GetString("LevelData+Gate"));
        Assert.DoesNotContain(record.MemberNames, m => m.Contains("GateNames"));
    }

    [Fact]
    public void Enumerations_are_records_with_value__()
    {
        var table = new PlayerSkinDataConfig();
        table.AddData(new PlayerSkinData { ID = 1, SkinBuyType = CurveStrike.Core.SkinBuyType.Rare });
        var skin = FirstRecord(Root(table));
        var value = skin.GetClassRecord("SkinBuyType")!;
        // Rare is stored as the number 7 inside its own small record, not as a bare number in the
        // skin.
        Assert.Equal(7, value.GetInt32("value__"));
    }

    [Fact]
    public void An_empty_map_has_no_pairs_member()
    {
        var map = Root(new SkyDataConfig()).GetClassRecord("m_Datas")!;
        Assert.StartsWith("System.Collections.Generic.Dictionary`2", map.TypeName.FullName);
        // The comparison covers order as well as names, and it is the same layout that
        // NrbfPayload.Dictionary writes for a count of 0.
        Assert.Equal(new[] { "Version", "Comparer", "HashSize" }, map.MemberNames);
    }

    [Fact]
    public void The_library_name_can_be_any_assembly()
    {
        // The second argument replaces the library name in the file. The loader must accept the
        // result although its own types live in another assembly.
        var bytes = NrbfWriter.Write(new NameDataConfig(), "Assembly-CSharp, Version=0.0.0.0, Culture=neutral, PublicKeyToken=null");
        var root = NrbfDecoder.DecodeClassRecord(new MemoryStream(bytes));
        Assert.Equal("Assembly-CSharp", root.TypeName.AssemblyName!.Name);
        Assert.Equal(0, ConfigLoadTool.LoadConfig<NameDataConfig, NameData>(new MemoryStream(bytes))!.Count);
    }
}
