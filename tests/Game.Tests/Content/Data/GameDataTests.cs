/*
 * Loads the shipped JSON through GameData.Load and checks two sides of it: the values the game
 * relies on, and the single error that a broken text gives. The failure tests take a source from
 * RepoData.Copy, change one entry of its Texts and load it, expecting a GameDataException with the
 * file, the field path and a short message. BrokenFiles and HugeValues hold the rows for this, and
 * ReplaceFirst makes the edit. The rows quote the shipped JSON literally, so a change to a data
 * file can need a matching change here.
 */
using Quarvel;
using Quarvel.Content.Data;

namespace RumbleRun.Game.Tests.Content.Data;

public class GameDataTests
{
    [Fact]
    public void Shipped_data_loads_and_gives_the_game_what_it_needs()
    {
        var data = GameData.Load(RepoData.Directory);

        var t = data.Tuning;
        Assert.True(t.v2iGateMinMax.x < 0 && t.v2iGateMinMax.y > 0);

        // The generator spaces the scene's road control points by the tuned distance.
        int spans;
        // With start: false no frame is run, so the points counted are those of the scene as
        // built, not of a spawned level.
        using (var game = new GameTestHost(start: false))
        {
            // A road of n control points has n - 1 spans. With a tuned distance of 100, five spans
            // give the 500 expected below, so the scene must hold six points.
            spans = game.LevelManager.splineMain!.PointCount - 1;
        }

        var longRoad = spans * t.fSplineControlPointsDistance;
        var shortRoad = spans * t.fSplineControlPointsDistance * 0.67f;
        Assert.Equal(500f, longRoad, 0.01f);
        Assert.Equal(335f, shortRoad, 0.01f);
        // At a speed of 10 the short road takes 33.5 seconds and the long one 50, both inside the
        // 30 to 60 allowed. A change to speed or distance has to keep both roads in that range.
        Assert.InRange(shortRoad / t.fPlayerForwardSpeedDefault, 30f, 60f);
        Assert.InRange(longRoad / t.fPlayerForwardSpeedDefault, 30f, 60f);

        Assert.True(data.WeaponGroups.Count >= 6);
        for (var g = 0; g < data.WeaponGroups.Count; g++)
        {
            var group = data.WeaponGroups[g];
            Assert.False(string.IsNullOrWhiteSpace(group.Label));
            Assert.InRange(group.Weapons.Count, 2, 3);
            // Both ends of a group's range must rise above those of the group before, though the
            // ranges may overlap: levels 1 to 3 followed by 2 to 4 pass, while 1 to 3 followed by
            // 2 to 3 fail on the maximum. The first group has nothing to be compared with.
            if (g > 0)
            {
                var previous = data.WeaponGroups[g - 1].Weapons;
                Assert.True(Min(group.Weapons, w => w.nPowerLevel) > Min(previous, w => w.nPowerLevel), $"power of group {g}");
                Assert.True(Max(group.Weapons, w => w.nPowerLevel) > Max(previous, w => w.nPowerLevel), $"power of group {g}");
                Assert.True(Min(group.Weapons, w => w.nFireRateLevel) > Min(previous, w => w.nFireRateLevel), $"fire rate of group {g}");
                Assert.True(Max(group.Weapons, w => w.nFireRateLevel) > Max(previous, w => w.nFireRateLevel), $"fire rate of group {g}");
            }
        }

        Assert.True(data.RealProjectiles.Length >= 4);
        Assert.True(data.FunnyProjectiles.Length >= 5);

        // Collecting the effects into a set makes the checks independent of perk order, and the
        // bomb and gas checks are met by either size.
        var vfx = data.AttackPerks.Select(p => p.vfx).ToHashSet();
        Assert.Contains(vfx, v => v is PerkDataSO.VFX.Attack_BombSmokeSmall or PerkDataSO.VFX.Attack_BombSmokeBig);
        Assert.Contains(vfx, v => v is PerkDataSO.VFX.Attack_PoisonGasSmall or PerkDataSO.VFX.Attack_PoisonGasBig);
        Assert.Contains(PerkDataSO.VFX.Attack_Nuclear, vfx);
        Assert.Contains(data.DefensePerks, p => p.bIsTimed && p.fAffectDuration > 0 && p.vfx == PerkDataSO.VFX.Defense_Shield);
        Assert.Contains(data.HealerPerks, p => p.vfx == PerkDataSO.VFX.Heal_HealKitSmall);

        Assert.Contains(data.Collectibles, c => c.collectibleType == CollectibleDataSO.CollectibleType.Money);
        Assert.True(data.Themes.Length >= 5);
    }

    [Fact]
    public void Every_shipped_field_is_read_into_the_assets()
    {
        var data = GameData.Load(RepoData.Directory);

        Assert.Equal((-3, 4), data.Tuning.v2iGateMinMax);
        var pistol = data.WeaponGroups[0].Weapons[0];
        Assert.Equal(("pistol", 1, 1), (pistol.strName, pistol.nPowerLevel, pistol.nFireRateLevel));
        // Loading fills in the names and levels but leaves the model reference null.
        Assert.Null(pistol.trModel);
        Assert.True(data.RealProjectiles[0].bUsesDefaultMuzzle);
        var money = data.Collectibles[0];
        Assert.Equal(new System.Numerics.Vector3(0, 30, 0), money.v3LocalRandomizationBoundaries);
        Assert.Equal(CollectibleDataSO.CollectibleMovementType.Standing, money.collectibleMovementType);
        Assert.Equal(RumbleRun.Engine.Color.FromHex("#7BC950"), data.Themes[0].acolGroundColors[0]);
        // Single on both sides requires exactly one perk named shield and exactly one defense
        // perk. Same requires the list by type to hold the very object of the full list, not a
        // second one with equal fields.
        Assert.Same(data.Perks.Single(p => p.strName == "shield"), data.DefensePerks.Single());
    }

    /// <summary>
    /// Each row breaks the first match of its text, which decides the index in the field path. Some
    /// counts include what ships: 64 added entries and 6 shipped funny projectiles make 70, and 62
    /// added colours with 3 shipped make 65. The value 3e38 still fits a float and fails the range
    /// check, while 1e39 is past the float maximum of about 3.4e38 and fails as not finite. NaN and
    /// Infinity are not JSON literals, so those rows expect malformed JSON instead of a number
    /// error.
    /// </summary>
    public static TheoryData<string, string?, string?, string?, string> BrokenFiles => new()
    {
        // file, text replaced (null: file removed), replacement, field named, words of the message
        { "tuning.json", null, null, null, "file not found" },
        { "weapons.json", "\"nPowerLevel\": 1,", "\"nPowerLevel\": ,", "listWeapons[0].weapons[0].nPowerLevel", "malformed JSON" },
        { "tuning.json", "\"fSpawnStepLength\": 20", "\"fSpawnStepLength\": \"twenty\"", "fSpawnStepLength", "must be a number" },
        { "tuning.json", "\"fSpawnStepLength\": 20,", "", "fSpawnStepLength", "missing" },
        { "tuning.json", "\"fSpawnStepLength\": 20,", "\"fSpawnStepLength\": 20, \"fSpawnStep\": 3,", "fSpawnStep", "unknown field" },
        { "tuning.json", "\"fSpawnStepLength\": 20", "\"fSpawnStepLength\": 0", "fSpawnStepLength", "must lie in [5, 1000], got 0" },
        { "tuning.json", "\"fSpawnStepLength\": 20", "\"fSpawnStepLength\": 0.001", "fSpawnStepLength", "must lie in [5, 1000]" },
        { "tuning.json", "\"fSplineControlPointsDistance\": 100", "\"fSplineControlPointsDistance\": 1e9", "fSplineControlPointsDistance", "must lie in [10, 1000]" },
        { "tuning.json", "\"fPlayerForwardSpeedDefault\": 10", "\"fPlayerForwardSpeedDefault\": 0.01", "fPlayerForwardSpeedDefault", "must lie in [1, 100]" },
        { "tuning.json", "\"fPlayerForwardSpeedDefault\": 10", "\"fPlayerForwardSpeedDefault\": 5000", "fPlayerForwardSpeedDefault", "must lie in [1, 100]" },
        { "tuning.json", "\"fMoneyAmountToGainPerMoneyCollectible\": 25", "\"fMoneyAmountToGainPerMoneyCollectible\": 1e30", "fMoneyAmountToGainPerMoneyCollectible", "must lie in [0, 1000000]" },
        { "tuning.json", "\"fRangeUpgradeLevelPriceStartLevel\": 25", "\"fRangeUpgradeLevelPriceStartLevel\": 3e38", "fRangeUpgradeLevelPriceStartLevel", "must lie in [1, 1000000]" },
        { "tuning.json", "\"fHealthPerStairBase\": 12", "\"fHealthPerStairBase\": 1e39", "fHealthPerStairBase", "must be a finite number, got 1e39" },
        { "collectibles.json", "\"v3LocalEuler\": [0, 0, 0]", "\"v3LocalEuler\": [0, 1e400, 0]", "collectibles[0].v3LocalEuler[1]", "must be a finite number" },
        { "tuning.json", "\"x\": -3", "\"x\": 0", "v2iGateMinMax.x", "must lie in [-100, -1], got 0" },
        { "tuning.json", "\"y\": 4", "\"y\": 2147483647", "v2iGateMinMax.y", "must lie in [1, 100]" },
        { "tuning.json", "\"nUnlockNewGunPerLevelCount\": 4", "\"nUnlockNewGunPerLevelCount\": 1e12", "nUnlockNewGunPerLevelCount", "whole number in [1, 1000]" },
        { "weapons.json", "\"strName\": \"pistol\"", "\"strName\": \"spoon\"", "listWeapons[0].weapons[0].strName", "no built-in weapon model is named 'spoon'; the weapon models are " },
        { "perks.json", "\"strName\": \"shield\"", "\"strName\": \"umbrella\"", "perks[5].strName", "no built-in perk model is named 'umbrella'" },
        { "tuning.json", "\"nUnlockNewGunPerLevelCount\": 4", "\"nUnlockNewGunPerLevelCount\": 4.5", "nUnlockNewGunPerLevelCount", "whole number" },
        { "weapons.json", "\"SMGS\"", "\"PISTOLS\"", "listWeapons[1].strGroupLabel", "already the label" },
        { "weapons.json", "\"nFireRateLevel\": 9", "\"nFireRateLevel\": 16", "listWeapons[5].weapons[2].nFireRateLevel", "[1, 15]" },
        { "projectiles.json", "\"strName\": \"sock\"", "\"strName\": \"bullet\"", "aProjectilesFunny[5].strName", "already the name at aProjectilesReal[0].strName" },
        { "projectiles.json", "\"colModel\": \"#D4AF37\"", "\"colModel\": \"#D4AF3\"", "aProjectilesReal[0].colModel", "#RRGGBB" },
        { "perks.json", "\"perkType\": \"Attack\"", "\"perkType\": \"Attak\"", "perks[0].perkType", "one of None, Attack, Defense, Healer" },
        { "perks.json", "\"bIsTimed\": true, \"fAffectDuration\": 5 },\n    { \"strName\": \"heal_kit\"", "\"bIsTimed\": true, \"fAffectDuration\": 0 },\n    { \"strName\": \"heal_kit\"", "perks[5].fAffectDuration", "timed perk" },
        { "perks.json", "\"perkType\": \"Healer\"", "\"perkType\": \"Attack\"", "perks", "type Healer" },
        { "collectibles.json", "\"v3LocalEuler\": [0, 0, 0]", "\"v3LocalEuler\": [0, 0]", "collectibles[0].v3LocalEuler", "three numbers" },
        { "themes.json", "\"acolSkyboxColors\": [\"#9AD0F5\", \"#B8E2FF\", \"#7FBCE8\"]", "\"acolSkyboxColors\": []", "aLevelThemes[2].acolSkyboxColors", "at least one colour" },
        { "themes.json", "\"aLevelThemes\": [", "\"aLevelThemes\": 5, \"x\": [", "aLevelThemes", "must be an array" },
        { "collectibles.json", "\"v3LocalEuler\": [0, 0, 0]", "\"v3LocalEuler\": [0, 0, Infinity]", "collectibles[0].v3LocalEuler[2]", "malformed JSON" },
        { "collectibles.json", "\"v3LocalEuler\": [0, 0, 0]", "\"v3LocalEuler\": [NaN, 0, 0]", "collectibles[0].v3LocalEuler[0]", "malformed JSON" },
        { "tuning.json", "\"fSpawnStepLength\": 20,", "\"fSpawnStepLength\": 20, \"fSpawnStepLength\": 30,", "fSpawnStepLength", "is given twice" },
        { "tuning.json", "\"x\": -3", "\"x\": -3, \"x\": -2", "v2iGateMinMax.x", "is given twice" },
        { "weapons.json", "\"strName\": \"pistol\"", $"\"strName\": \"{new string('p', 65)}\"", "listWeapons[0].weapons[0].strName", "at most 64 characters long, got 65" },
        { "weapons.json", "\"PISTOLS\"", $"\"{new string('P', 33)}\"", "listWeapons[0].strGroupLabel", "at most 32 characters long, got 33" },
        { "projectiles.json", "\"aProjectilesFunny\": [", "\"aProjectilesFunny\": [" + string.Concat(Enumerable.Repeat("{ \"strName\": \"x\" },", 64)), "aProjectilesFunny", "at most 64 entries, got 70" },
        { "themes.json", "\"acolSkyboxColors\": [", "\"acolSkyboxColors\": [" + string.Concat(Enumerable.Repeat("\"#000000\", ", 62)), "aLevelThemes[0].acolSkyboxColors", "at most 64 colours, got 65" },
    };

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void A_broken_file_stops_the_load_with_one_message_naming_file_and_field(string file, string? find, string? replace, string? field, string words)
    {
        var source = RepoData.Copy();
        // A null find marks the row that removes the file; its replacement and field are null too,
        // which is why replace is only used in the other branch.
        if (find == null)
        {
            source.Texts.Remove(file);
        }
        else
        {
            // Catches a row whose text no longer occurs in the shipped file. Without it
            // ReplaceFirst would throw a range exception that says nothing about the stale row.
            Assert.Contains(find, source.Texts[file]);
            source.Texts[file] = ReplaceFirst(source.Texts[file], find, replace!);
        }

        var e = Assert.Throws<GameDataException>(() => GameData.Load(source));

        Assert.Equal(file, e.File);
        Assert.Equal(field, e.Field);
        // A failure of the whole file has a null field and only the file name as prefix. Otherwise
        // the same path must stand in both the Field property and the message.
        Assert.StartsWith(field == null ? $"{file}: " : $"{file}: field '{field}': ", e.Message);
        Assert.Contains(words, e.Message);
    }

    /// <summary>
    /// Each capital X in a replacement is swapped for the marker, so a new row must not contain
    /// another one. The rows put the long value in names, a label, an enum word, a colour, a number
    /// and an unknown field's name; the last leaves out the colon after the name, which makes the
    /// JSON malformed.
    /// </summary>
    public static TheoryData<string, string, string> HugeValues => new()
    {
        // file, text replaced, replacement with a marker X that becomes half a megabyte of it
        { "weapons.json", "\"strName\": \"pistol\"", "\"strName\": \"X\"" },
        { "projectiles.json", "\"strName\": \"sock\"", "\"strName\": \"X\"" },
        { "weapons.json", "\"PISTOLS\"", "\"X\"" },
        { "perks.json", "\"perkType\": \"Attack\"", "\"perkType\": \"X\"" },
        { "themes.json", "\"#7BC950\"", "\"#X\"" },
        { "tuning.json", "\"fSpawnStepLength\": 20", "\"fSpawnStepLength\": 1X" },
        { "tuning.json", "\"fSpawnStepLength\": 20,", "\"fSpawnStepLength\": 20, \"X\": 1," },
        { "tuning.json", "\"fSpawnStepLength\": 20,", "\"fSpawnStepLength\": 20, \"X\" 1," },
    };

    [Theory]
    [MemberData(nameof(HugeValues))]
    public void A_huge_value_gives_one_short_line_that_quotes_only_its_start(string file, string find, string replace)
    {
        var source = RepoData.Copy();
        // The number row needs digits, and becomes 1 followed by 500,000 nines. The others get
        // 500,000 letters, then the JSON escape for a newline and a y, so a value once parsed
        // holds a real line break, which the message must not carry over.
        var marker = replace.Contains("1X", StringComparison.Ordinal) ? new string('9', 500_000) : new string('x', 500_000) + "\\n" + "y";
        source.Texts[file] = ReplaceFirst(source.Texts[file], find, replace.Replace("X", marker, StringComparison.Ordinal));

        var e = Assert.Throws<GameDataException>(() => GameData.Load(source));

        Assert.StartsWith($"{file}: ", e.Message);
        // The limit is far below the 500,000 characters put in, so a message that quoted the value
        // whole would fail here.
        Assert.InRange(e.Message.Length, 1, 300);
        Assert.DoesNotContain('\n', e.Message);
    }

    [Fact]
    public void A_file_that_is_not_an_object_or_empty_is_rejected()
    {
        var source = RepoData.Copy();
        // An array is valid JSON, so this case needs the check on the kind of the root; the parser
        // alone would accept it.
        source.Texts[GameData.ThemesFile] = "[1, 2]";
        Assert.Contains("one JSON object", Assert.Throws<GameDataException>(() => GameData.Load(source)).Message);

        source.Texts[GameData.ThemesFile] = "";
        var e = Assert.Throws<GameDataException>(() => GameData.Load(source));
        // The error concerns the text as a whole, so there is no field to name.
        Assert.Equal(("themes.json", null), (e.File, e.Field));
        Assert.Contains("malformed JSON", e.Message);
    }

    /// <summary>
    /// Replaces the first ordinal match alone: in a1b1, replacing 1 with 2 gives a2b1. The text
    /// must occur, since IndexOf otherwise gives -1 and the slice throws an
    /// ArgumentOutOfRangeException.
    /// </summary>
    private static string ReplaceFirst(string text, string find, string replace)
    {
        var i = text.IndexOf(find, StringComparison.Ordinal);
        return text[..i] + replace + text[(i + find.Length)..];
    }

    /// <summary>
    /// The selector picks which level is compared. Like Max below, it throws on an empty list, so
    /// the check on the group's weapon count has to come first.
    /// </summary>
    private static int Min(IReadOnlyList<WeaponDataSO> weapons, Func<WeaponDataSO, int> level) => weapons.Min(level);

    private static int Max(IReadOnlyList<WeaponDataSO> weapons, Func<WeaponDataSO, int> level) => weapons.Max(level);
}
