namespace Quarvel.Content.Data;

/// <summary>
/// The game's data assets, read from the JSON files of one folder and checked field by field at
/// start-up. Any missing file or bad field stops the load with one <see cref="GameDataException"/>
/// naming the file and the field. Models are not data: the content attaches them afterwards.
/// </summary>
public sealed class GameData
{
    public const string TuningFile = "tuning.json";
    public const string WeaponsFile = "weapons.json";
    public const string ProjectilesFile = "projectiles.json";
    public const string PerksFile = "perks.json";
    public const string CollectiblesFile = "collectibles.json";
    public const string ThemesFile = "themes.json";

    private GameData(
        LevelMetaDataSO tuning,
        IReadOnlyList<WeaponGroupEntry> weaponGroups,
        ProjectileDataSO[] realProjectiles,
        ProjectileDataSO[] funnyProjectiles,
        PerkDataSO[] perks,
        CollectibleDataSO[] collectibles,
        LevelTheme[] themes)
    {
        Tuning = tuning;
        WeaponGroups = weaponGroups;
        RealProjectiles = realProjectiles;
        FunnyProjectiles = funnyProjectiles;
        Perks = perks;
        AttackPerks = OfType(perks, PerkDataSO.PerkType.Attack);
        DefensePerks = OfType(perks, PerkDataSO.PerkType.Defense);
        HealerPerks = OfType(perks, PerkDataSO.PerkType.Healer);
        Collectibles = collectibles;
        Themes = themes;
    }

    /// <summary>Where the desktop program keeps its copy of the data files.</summary>
    public static string DefaultDirectory => Path.Combine(AppContext.BaseDirectory, "assets", "data");

    public LevelMetaDataSO Tuning { get; }

    /// <summary>Weapon groups in unlock order.</summary>
    public IReadOnlyList<WeaponGroupEntry> WeaponGroups { get; }

    /// <summary>Candidates for a level's target projectile.</summary>
    public ProjectileDataSO[] RealProjectiles { get; }

    /// <summary>Projectiles gates offer besides the target, and the opponent's.</summary>
    public ProjectileDataSO[] FunnyProjectiles { get; }

    /// <summary>Every perk in file order, those of no kind included.</summary>
    public PerkDataSO[] Perks { get; }

    public PerkDataSO[] AttackPerks { get; }

    public PerkDataSO[] DefensePerks { get; }

    public PerkDataSO[] HealerPerks { get; }

    public CollectibleDataSO[] Collectibles { get; }

    public LevelTheme[] Themes { get; }

    public static GameData Load(string directory) => Load(new DirectoryGameDataSource(directory));

    public static GameData Load(IGameDataSource source) => new(
        ReadTuning(Open(source, TuningFile)),
        ReadWeapons(Open(source, WeaponsFile)),
        ReadProjectiles(Open(source, ProjectilesFile), out var funny),
        funny,
        ReadPerks(Open(source, PerksFile)),
        ReadCollectibles(Open(source, CollectiblesFile)),
        ReadThemes(Open(source, ThemesFile)));

    private static JsonFields Open(IGameDataSource source, string file)
    {
        if (!source.TryReadText(file, out var text))
        {
            throw new GameDataException(file, null, $"file not found in {source.Location}");
        }

        return JsonFields.Parse(file, text);
    }

    private static LevelMetaDataSO ReadTuning(JsonFields j)
    {
        var gate = j.Object(nameof(LevelMetaDataSO.v2iGateMinMax));
        var gateMin = gate.Int("x");
        var gateMax = gate.Int("y");
        gate.EnsureAllRead();
        if (gateMin >= 0 || gateMax <= 0)
        {
            throw j.Error(nameof(LevelMetaDataSO.v2iGateMinMax), $"needs a negative x and a positive y, got ({gateMin}, {gateMax})");
        }

        var meta = new LevelMetaDataSO
        {
            bIsOpponentSideHidden = j.Bool(nameof(LevelMetaDataSO.bIsOpponentSideHidden)),
            bLimitGateMinMax = j.Bool(nameof(LevelMetaDataSO.bLimitGateMinMax)),
            v2iGateMinMax = (gateMin, gateMax),
            bCanSpawnLockedWeaponsInGates = j.Bool(nameof(LevelMetaDataSO.bCanSpawnLockedWeaponsInGates)),
            fTwinGateSpawnProbability = j.Float(nameof(LevelMetaDataSO.fTwinGateSpawnProbability), 0f, 1f),
            fPlayerForwardSpeedDefault = j.Positive(nameof(LevelMetaDataSO.fPlayerForwardSpeedDefault)),
            fPlayerMovementSwerveMultiplierDefault = j.Positive(nameof(LevelMetaDataSO.fPlayerMovementSwerveMultiplierDefault)),
            fPlayerMovementSwerveMultiplierInCleaningStage = j.Positive(nameof(LevelMetaDataSO.fPlayerMovementSwerveMultiplierInCleaningStage)),
            fRangeUpgradeLevelPriceStartLevel = j.Positive(nameof(LevelMetaDataSO.fRangeUpgradeLevelPriceStartLevel)),
            fRangeUpgradeLevelPriceMultiplierPerLevel = j.Positive(nameof(LevelMetaDataSO.fRangeUpgradeLevelPriceMultiplierPerLevel)),
            fPowerUpgradeLevelPriceStartLevel = j.Positive(nameof(LevelMetaDataSO.fPowerUpgradeLevelPriceStartLevel)),
            fPowerUpgradeLevelPriceMultiplierPerLevel = j.Positive(nameof(LevelMetaDataSO.fPowerUpgradeLevelPriceMultiplierPerLevel)),
            fFireRateUpgradeLevelPriceStartLevel = j.Positive(nameof(LevelMetaDataSO.fFireRateUpgradeLevelPriceStartLevel)),
            fFireRateUpgradeLevelPriceMultiplierPerLevel = j.Positive(nameof(LevelMetaDataSO.fFireRateUpgradeLevelPriceMultiplierPerLevel)),
            fStartingLevelUpgradeLevelPriceStartLevel = j.Positive(nameof(LevelMetaDataSO.fStartingLevelUpgradeLevelPriceStartLevel)),
            fStartingLevelUpgradeLevelPriceMultiplierPerLevel = j.Positive(nameof(LevelMetaDataSO.fStartingLevelUpgradeLevelPriceMultiplierPerLevel)),
            fShieldUpgradeLevelPriceStartLevel = j.Positive(nameof(LevelMetaDataSO.fShieldUpgradeLevelPriceStartLevel)),
            fShieldUpgradeLevelPriceMultiplierPerLevel = j.Positive(nameof(LevelMetaDataSO.fShieldUpgradeLevelPriceMultiplierPerLevel)),
            fIncomeUpgradeLevelPriceStartLevel = j.Positive(nameof(LevelMetaDataSO.fIncomeUpgradeLevelPriceStartLevel)),
            fIncomeUpgradeLevelPriceMultiplierPerLevel = j.Positive(nameof(LevelMetaDataSO.fIncomeUpgradeLevelPriceMultiplierPerLevel)),
            fIncomeUpgradeLevelEarningMultiplier = j.Positive(nameof(LevelMetaDataSO.fIncomeUpgradeLevelEarningMultiplier)),
            nUnlockNewGunPerLevelCount = j.Int(nameof(LevelMetaDataSO.nUnlockNewGunPerLevelCount), 1),
            fPowerIncreasePerPowerLevel = j.Float(nameof(LevelMetaDataSO.fPowerIncreasePerPowerLevel), 0f),
            fPowerMin = j.Float(nameof(LevelMetaDataSO.fPowerMin), 0f),
            fPowerMax = j.Float(nameof(LevelMetaDataSO.fPowerMax), 0f),
            fRangeIncreasePerRangeLevel = j.Float(nameof(LevelMetaDataSO.fRangeIncreasePerRangeLevel), 0f),
            fRangeMin = j.Float(nameof(LevelMetaDataSO.fRangeMin), 0f),
            fRangeMax = j.Float(nameof(LevelMetaDataSO.fRangeMax), 0f),
            fHealthPerStairBase = j.Positive(nameof(LevelMetaDataSO.fHealthPerStairBase)),
            fSplineControlPointsDistance = j.Positive(nameof(LevelMetaDataSO.fSplineControlPointsDistance)),
            fSpawnStepLength = j.Positive(nameof(LevelMetaDataSO.fSpawnStepLength)),
            fMoneyAmountToGainPerMoneyCollectible = j.Float(nameof(LevelMetaDataSO.fMoneyAmountToGainPerMoneyCollectible), 0f),
        };
        j.EnsureAllRead();

        if (meta.fPowerMax < meta.fPowerMin)
        {
            throw j.Error(nameof(LevelMetaDataSO.fPowerMax), $"must not be below fPowerMin ({meta.fPowerMin})");
        }

        if (meta.fRangeMax < meta.fRangeMin)
        {
            throw j.Error(nameof(LevelMetaDataSO.fRangeMax), $"must not be below fRangeMin ({meta.fRangeMin})");
        }

        return meta;
    }

    private static List<WeaponGroupEntry> ReadWeapons(JsonFields j)
    {
        var names = new Names();
        var labels = new Dictionary<string, string>();
        var groups = new List<WeaponGroupEntry>();

        // The generator uses the first two groups directly.
        var i = 0;
        foreach (var g in j.Objects("listWeapons", 2))
        {
            var label = g.String("strGroupLabel");
            var where = $"listWeapons[{i}].strGroupLabel";
            if (!labels.TryAdd(label, where))
            {
                throw j.Error(where, $"'{label}' is already the label of {labels[label]}; labels tell groups apart");
            }

            var weapons = new List<WeaponDataSO>();
            var k = 0;
            foreach (var w in g.Objects("weapons", 1))
            {
                var weapon = new WeaponDataSO
                {
                    strName = w.String(nameof(WeaponDataSO.strName)),
                    colModel = w.Color(nameof(WeaponDataSO.colModel)),
                    nPowerLevel = w.Int(nameof(WeaponDataSO.nPowerLevel), 1),

                    // The tower's shooting interval falls by 0.0375 s per fire-rate level and must stay above 0.
                    nFireRateLevel = w.Int(nameof(WeaponDataSO.nFireRateLevel), 1, 15),
                };
                w.EnsureAllRead();
                names.Add(j, $"listWeapons[{i}].weapons[{k}].strName", weapon.strName);
                weapons.Add(weapon);
                k++;
            }

            g.EnsureAllRead();
            groups.Add(new WeaponGroupEntry(label, weapons));
            i++;
        }

        j.EnsureAllRead();
        return groups;
    }

    private static ProjectileDataSO[] ReadProjectiles(JsonFields j, out ProjectileDataSO[] funny)
    {
        var names = new Names();
        var real = ReadProjectileList(j, "aProjectilesReal", names);
        funny = ReadProjectileList(j, "aProjectilesFunny", names);
        j.EnsureAllRead();
        return real;
    }

    private static ProjectileDataSO[] ReadProjectileList(JsonFields j, string list, Names names)
    {
        var entries = j.Objects(list, 1);
        var projectiles = new ProjectileDataSO[entries.Count];
        for (var i = 0; i < entries.Count; i++)
        {
            var p = entries[i];
            projectiles[i] = new ProjectileDataSO
            {
                strName = p.String(nameof(ProjectileDataSO.strName)),
                colModel = p.Color(nameof(ProjectileDataSO.colModel)),
                nPowerLevel = p.Int(nameof(ProjectileDataSO.nPowerLevel), 1),
                bUsesDefaultMuzzle = p.Bool(nameof(ProjectileDataSO.bUsesDefaultMuzzle)),
            };
            p.EnsureAllRead();
            names.Add(j, $"{list}[{i}].strName", projectiles[i].strName);
        }

        return projectiles;
    }

    private static PerkDataSO[] ReadPerks(JsonFields j)
    {
        var names = new Names();
        var entries = j.Objects("perks", 3);
        var perks = new PerkDataSO[entries.Count];
        for (var i = 0; i < entries.Count; i++)
        {
            var p = entries[i];
            var perk = new PerkDataSO
            {
                strName = p.String(nameof(PerkDataSO.strName)),
                colModel = p.Color(nameof(PerkDataSO.colModel)),
                perkType = p.Enum<PerkDataSO.PerkType>(nameof(PerkDataSO.perkType)),
                vfx = p.Enum<PerkDataSO.VFX>(nameof(PerkDataSO.vfx)),
                nPowerLevel = p.Int(nameof(PerkDataSO.nPowerLevel), 0),
                bIsTimed = p.Bool(nameof(PerkDataSO.bIsTimed)),
                fAffectDuration = p.Float(nameof(PerkDataSO.fAffectDuration), 0f),
            };
            p.EnsureAllRead();
            if (perk.bIsTimed && perk.fAffectDuration <= 0f)
            {
                throw p.Error(nameof(PerkDataSO.fAffectDuration), "must be above 0 for a timed perk");
            }

            names.Add(j, $"perks[{i}].strName", perk.strName);
            perks[i] = perk;
        }

        j.EnsureAllRead();

        // The generator draws from each kind's list.
        foreach (var kind in new[] { PerkDataSO.PerkType.Attack, PerkDataSO.PerkType.Defense, PerkDataSO.PerkType.Healer })
        {
            if (OfType(perks, kind).Length == 0)
            {
                throw j.Error("perks", $"needs at least one perk of type {kind}");
            }
        }

        return perks;
    }

    private static CollectibleDataSO[] ReadCollectibles(JsonFields j)
    {
        var names = new Names();
        var entries = j.Objects("collectibles", 1);
        var collectibles = new CollectibleDataSO[entries.Count];
        for (var i = 0; i < entries.Count; i++)
        {
            var c = entries[i];
            collectibles[i] = new CollectibleDataSO
            {
                strName = c.String(nameof(CollectibleDataSO.strName)),
                colModel = c.Color(nameof(CollectibleDataSO.colModel)),
                v3LocalEuler = c.Vector3(nameof(CollectibleDataSO.v3LocalEuler)),
                bRandomizeLocalRotation = c.Bool(nameof(CollectibleDataSO.bRandomizeLocalRotation)),
                v3LocalRandomizationAxis = c.Vector3(nameof(CollectibleDataSO.v3LocalRandomizationAxis)),
                v3LocalRandomizationBoundaries = c.Vector3(nameof(CollectibleDataSO.v3LocalRandomizationBoundaries)),
                collectibleType = c.Enum<CollectibleDataSO.CollectibleType>(nameof(CollectibleDataSO.collectibleType)),
                collectibleMovementType = c.Enum<CollectibleDataSO.CollectibleMovementType>(nameof(CollectibleDataSO.collectibleMovementType)),
            };
            c.EnsureAllRead();
            var bounds = collectibles[i].v3LocalRandomizationBoundaries;
            if (bounds.X < 0f || bounds.Y < 0f || bounds.Z < 0f)
            {
                throw c.Error(nameof(CollectibleDataSO.v3LocalRandomizationBoundaries), "bounds must not be negative");
            }

            names.Add(j, $"collectibles[{i}].strName", collectibles[i].strName);
        }

        j.EnsureAllRead();
        if (Array.FindIndex(collectibles, static c => c.collectibleType == CollectibleDataSO.CollectibleType.Money) < 0)
        {
            throw j.Error("collectibles", "needs a collectible of type Money");
        }

        return collectibles;
    }

    private static LevelTheme[] ReadThemes(JsonFields j)
    {
        var entries = j.Objects("aLevelThemes", 1);
        var themes = new LevelTheme[entries.Count];
        for (var i = 0; i < entries.Count; i++)
        {
            var t = entries[i];
            var theme = new LevelTheme
            {
                acolGroundColors = t.Colors(nameof(LevelTheme.acolGroundColors)),
                acolSkyboxColors = t.Colors(nameof(LevelTheme.acolSkyboxColors)),
                acolCollectibleMainColors = t.Colors(nameof(LevelTheme.acolCollectibleMainColors)),
                acolCollectibleRimColors = t.Colors(nameof(LevelTheme.acolCollectibleRimColors)),
                acolObstacleColors = t.Colors(nameof(LevelTheme.acolObstacleColors)),
                acolLevelEndMultiplierColors = t.Colors(nameof(LevelTheme.acolLevelEndMultiplierColors)),
                acolLaserColors = t.Colors(nameof(LevelTheme.acolLaserColors)),
                acolLaserGunColors = t.Colors(nameof(LevelTheme.acolLaserGunColors)),
                acolPreRunObstacleColors = t.Colors(nameof(LevelTheme.acolPreRunObstacleColors)),
                acolMergeablePrimaryColors = t.Colors(nameof(LevelTheme.acolMergeablePrimaryColors)),
                acolMergeableSecondaryColors = t.Colors(nameof(LevelTheme.acolMergeableSecondaryColors)),
            };
            t.EnsureAllRead();

            // The generator draws an index into both lists.
            if (theme.acolGroundColors.Length == 0)
            {
                throw t.Error(nameof(LevelTheme.acolGroundColors), "needs at least one colour");
            }

            if (theme.acolSkyboxColors.Length == 0)
            {
                throw t.Error(nameof(LevelTheme.acolSkyboxColors), "needs at least one colour");
            }

            themes[i] = theme;
        }

        j.EnsureAllRead();
        return themes;
    }

    private static PerkDataSO[] OfType(PerkDataSO[] perks, PerkDataSO.PerkType type) =>
        Array.FindAll(perks, p => p.perkType == type);

    /// <summary>Asset names of one file, which must be unique so the content can attach each model.</summary>
    private sealed class Names
    {
        private readonly Dictionary<string, string> seen = [];

        public void Add(JsonFields file, string where, string name)
        {
            if (!seen.TryAdd(name, where))
            {
                throw file.Error(where, $"'{name}' is already the name at {seen[name]}");
            }
        }
    }
}
