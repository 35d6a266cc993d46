/*
 * Tests sprite look-up by atlas and name, and the UI data helpers built on it. Most cases either
 * register a small atlas through Fixture or register the common screens' atlases, then ask for
 * sprites and compare identity, name or logged errors. The atlas manager, the language and the log
 * event are static, so the constructor and Dispose both forget loaded atlases, and Dispose also
 * restores the language and detaches the listener.
 */
using System.Text.RegularExpressions;
using Engine;
using Engine.Testing;
using Engine.UI;
using Game.Tests.Support;
using GameClient;
using GameUI;
using WPlugin.Localization;
using Xunit;

namespace Game.Tests.Atlas;

public sealed partial class AtlasManagerTests : IDisposable
{
    private readonly EngineHarness _h = new();
    private readonly List<string> _errors = new();
    /// <summary>
    /// Read by the field initializer, before a test can change the language, so Dispose can put it
    /// back.
    /// </summary>
    private readonly LanguageEnum _language = Localization.Language;

    public AtlasManagerTests()
    {
        // Drops atlases left by an earlier test; otherwise a load count or a sprite could come
        // from that test's data.
        AtlasManager.ForgetAll();
        EngineLog.Logged += OnLog;
    }

    private void OnLog(LogEntry e)
    {
        if (e.Kind == LogKind.Error) _errors.Add(e.Message);
    }

    public void Dispose()
    {
        EngineLog.Logged -= OnLog;
        Localization.Language = _language;
        AtlasManager.ForgetAll();
        _h.Dispose();
    }

    private static Sprite Pic(string name) => Sprite.Whole(Texture2D.Filled(2, 2, Color.White), name);

    /// <summary>Registers an atlas asset made from names and sprites; counts how often it is read.</summary>
    private Func<int> Fixture(string atlasName, params (string name, Sprite? sprite)[] entries)
    {
        // Captured by both lambdas: the loader raises it and the returned function reads its
        // current value, so a test can ask after its look-ups.
        int loads = 0;
        _h.Engine.Resources.RegisterGenerated("Atlas/" + atlasName, () =>
        {
            loads++;
            var a = new GameUI.Atlas { SpriteNames = entries.Select(e => e.name).ToArray(), Sprites = entries.Select(e => e.sprite).ToArray() };
            // Called by hand because this atlas is built in code and does not pass through
            // deserialization.
            a.OnAfterDeserialize();
            return a;
        });
        return () => loads;
    }

    [Fact]
    public void An_atlas_is_read_once_and_a_name_given_twice_serves_its_first_sprite()
    {
        Sprite first = Pic("first"), second = Pic("second");
        var loads = Fixture("Dup", ("Star", first), ("Star", second), ("Empty", null));

        Assert.Same(first, AtlasManager.GetSprite("Dup", "Star"));
        Assert.Same(first, AtlasManager.GetSprite("Dup", "Star"));
        Assert.Null(AtlasManager.GetSprite("Dup", "Empty"));
        Assert.Null(AtlasManager.GetSprite("Dup", "Nothing"));
        // Four requests, two of them without a result, cost one load and log one error in total.
        Assert.Equal(1, loads());
        Assert.Equal(["null sprite"], _errors);
    }

    [Fact]
    public void A_missing_atlas_gives_nothing_and_logs_on_every_request()
    {
        Assert.Null(AtlasManager.GetSprite("NoSuchAtlas", "Any"));
        Assert.Null(AtlasManager.GetSprite("NoSuchAtlas", "Any"));
        // Two requests give two messages: the first failure must not silence the second. The text
        // is matched exactly, so a change to the logged message breaks this check.
        Assert.Equal(2, _errors.Count(e => e == "找到Atlas：NoSuchAtlas！但它是空的"));
    }

    [Theory]
    [InlineData(LanguageEnum.fr_FR, "Grade_en_US")]
    [InlineData(LanguageEnum.zh_CN, "Grade_zh_CN")]
    [InlineData(LanguageEnum.en_US, "Grade_en_US")]
    public void A_localized_sprite_prefers_the_language_then_English_then_the_plain_name(LanguageEnum language, string expected)
    {
        // Grade has a plain, an English and a Chinese sprite, so French must choose English over
        // the plain one. Plain has no language variant and falls through to its bare name.
        Fixture("Lang", ("Grade", Pic("Grade")), ("Grade_en_US", Pic("Grade_en_US")), ("Grade_zh_CN", Pic("Grade_zh_CN")), ("Plain", Pic("Plain")));
        Localization.Language = language;

        Assert.Equal(expected, AtlasManager.GetLocalizedSprite("Lang", "Grade")!.Name);
        Assert.Equal("Plain", AtlasManager.GetLocalizedSprite("Lang", "Plain")!.Name);
    }

    [Theory]
    [InlineData(RegionEnum.AF, "1--AF")]
    [InlineData(RegionEnum.UnKnown, "0--UnKnown")]
    public void A_region_flag_is_named_by_its_number_and_code_and_is_drawn(RegionEnum region, string name)
    {
        // Registers the atlases the flag look-up reads; the name alone would not need them.
        CommonScreens.Register(_h.Engine.Resources);
        Assert.Equal(name, UIDataDef.FlagName(region));
        Assert.Equal(name, UIDataDef.GetCountryOrRegionFlag(region)!.Name);
        Assert.Empty(_errors);
    }

    /// <summary>
    /// 256 is 0x100, so its low byte is 00; -1 has all bits set, so its low byte is FF.
    /// </summary>
    [Theory]
    [InlineData(255, "FF")]
    [InlineData(256, "00")]
    [InlineData(-1, "FF")]
    public void Hex8_keeps_the_lowest_byte(int n, string hex) => Assert.Equal(hex, UIDataDef.DecimalToHex8(n));

    /// <summary>
    /// 0x1234567 loses its leading 1 and keeps 234567, still six digits.
    /// </summary>
    [Theory]
    [InlineData(-1, "FFFFFF")]
    [InlineData(0x1234567, "234567")]
    public void Hex24_keeps_the_lowest_three_bytes(int n, string hex) => Assert.Equal(hex, UIDataDef.DecimalToHex24(n));

    [Fact]
    public void The_shared_look_ups_find_their_sprites_in_the_generated_atlases()
    {
        CommonScreens.Register(_h.Engine.Resources);
        Assert.Equal("Text_7", UIDataDef.GetNumPic(7, NumPicType.Yellow)!.Name);
        Assert.Equal("Text_WhiteB_0", UIDataDef.GetNumPic(0, NumPicType.WhiteWithBlackOutline)!.Name);
        Assert.Null(UIDataDef.GetNumPic(7, (NumPicType)9));
        // An empty and a null avatar id both give the very sprite of id "1".
        Assert.Same(UIDataDef.Get_Player_Avatar(""), UIDataDef.Get_Player_Avatar("1"));
        Assert.Same(UIDataDef.Get_Player_Avatar(null), UIDataDef.Get_Player_Avatar("1"));
        // The number 999 gives portrait 0 but spree description 3: one look-up falls back to a
        // first entry, the other to a higher one.
        Assert.Equal("Icon_Portrait_0", UIDataDef.GetPortrait(999)!.Name);
        Assert.Equal("Spree_Desc_3", UIDataDef.GetSpreeDesc(999)!.Name);
        Assert.Equal("Icon_Motor_Grade_S", UIDataDef.Get_Bike_Rank_Icon(BikeRank.S)!.Name);

        // Reflection picks up newly added sprite properties without a change here. They must be
        // static, since they are read with no instance. The lower bound keeps the check from
        // passing on a nearly empty list.
        var fixedSprites = typeof(UIDataDef).GetProperties().Where(p => p.PropertyType == typeof(Sprite)).ToList();
        Assert.True(fixedSprites.Count >= 37);
        var missing = fixedSprites.Where(p => p.GetValue(null) is null).Select(p => p.Name).ToList();
        Assert.Empty(missing);
        Assert.Empty(_errors);
    }

    /// <summary>
    /// Matches a row of number, atlas and sprite. For example, (12, 'Star', 'Gold_1') captures Star
    /// and Gold_1.
    /// </summary>
    [GeneratedRegex(@"\(\s*\d+\s*,\s*'(\w+)'\s*,\s*'([^']+)'\s*\)")]
    private static partial Regex IconRow();

    [Fact]
    public void Every_sprite_the_icon_table_names_is_in_its_atlas()
    {
        CommonScreens.Register(_h.Engine.Resources);
        var sql = File.ReadAllText(Path.Combine(Repo.Root, "src", "Game", "Content", "Database", "Icon.sql"));
        var rows = IconRow().Matches(sql).Select(m => (atlas: m.Groups[1].Value, sprite: m.Groups[2].Value)).Where(r => r.atlas != "Texture").ToList();
        // Without this, a change in the table's layout that stops the pattern matching would let
        // the test pass with nothing checked.
        Assert.NotEmpty(rows);
        var missing = rows.Where(r => AtlasManager.GetSprite(r.atlas, r.sprite) is null).ToList();
        Assert.Empty(missing);
    }
}
