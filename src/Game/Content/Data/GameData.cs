/*
 * Loads the game's tuning, weapons, projectiles, perks, collectibles and themes into one object
 * that exists only if all of them passed. Load opens the files one after another through an
 * IGameDataSource, and Open turns each text into a JsonFields that a Read method takes apart. Each
 * Read method pulls the fields with their allowed ranges, calls EnsureAllRead once an object's
 * last field is taken, and then makes the checks that span several fields or entries. RequireModel
 * ties asset names to built-in models, and Names keeps them unique within a file. The constructor
 * runs last and sorts the perks by kind.
 */
namespace Quarvel.Content.Data;

/// <summary>
/// The game's data assets, read from the JSON files of one folder and checked field by field at
/// start-up. Any missing file or bad field stops the load with one <see cref="GameDataException"/>
/// naming the file and the field. Models are not data: the content attaches them afterwards.
/// </summary>
public sealed class GameData
{
    /// <summary>
    /// These names are passed to the source as they stand and also identify the file in error
    /// messages.
    /// </summary>
    public const string TuningFile = "tuning.json";
    public const string WeaponsFile = "weapons.json";
    public const string ProjectilesFile = "projectiles.json";
    public const string PerksFile = "perks.json";
    public const string CollectiblesFile = "collectibles.json";
    public const string ThemesFile = "themes.json";

    // Bounds that keep the game playable: money, prices and health stay far below where a float
    // stops counting in ones, a road is long enough to hold a level and short enough to build in a
    // frame, and a run takes seconds, not an instant or an hour.
    private const float MaxAmount = 1_000_000f;
    /// <summary>
    /// Caps both ends of the gate range: the lower end may go down to -100 and the upper end up to
    /// 100.
    /// </summary>
    private const int MaxGateValue = 100;
    /// <summary>
    /// Shared by weapons, projectiles and perks. The first two start at 1, while a perk may have
    /// level 0.
    /// </summary>
    private const int MaxPowerLevel = 1000;

    // Bounds on what a file may hold, far above what ships, so a damaged or hostile file is one
    // clear error rather than a crash or a game that cannot draw it.
    private const int MaxNameLength = 64;
    private const int MaxLabelLength = 32;
    /// <summary>
    /// Applies to each list on its own, so the two projectile lists may hold 64 entries each. With
    /// 16 weapons to a group, the weapons file tops out at 64 × 16 = 1024 weapons.
    /// </summary>
    private const int MaxEntries = 64;
    private const int MaxWeaponsInGroup = 16;
    /// <summary>
    /// Applies to each colour list of a theme separately, not to the theme as a whole.
    /// </summary>
    private const int MaxColors = 64;

    /// <summary>The largest data file read; the shipped ones are a few kilobytes.</summary>
    public const int MaxFileBytes = 1024 * 1024;

    /// <summary>
    /// Private, so an instance can only come from Load, after every reader has returned. It checks
    /// nothing itself and keeps the arrays it is given without copying them.
    /// </summary>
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
        // The lists by kind are filtered from the full array and keep its file order. None of them
        // is empty, because ReadPerks has already refused a file that lacks one of these kinds.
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

    /// <summary>
    /// Holds at least one perk, as do the defense and healer lists, so an index can be drawn
    /// without an empty check.
    /// </summary>
    public PerkDataSO[] AttackPerks { get; }

    public PerkDataSO[] DefensePerks { get; }

    public PerkDataSO[] HealerPerks { get; }

    /// <summary>
    /// Holds at least one entry of type Money; ReadCollectibles refuses the file otherwise.
    /// </summary>
    public CollectibleDataSO[] Collectibles { get; }

    /// <summary>
    /// Holds at least one theme, and each theme has at least one ground colour and one skybox
    /// colour. The other colour lists carry no such promise.
    /// </summary>
    public LevelTheme[] Themes { get; }

    public static GameData Load(string directory) => Load(new DirectoryGameDataSource(directory));

    /// <summary>
    /// C# evaluates arguments from left to right, so the files are read in this order and the first
    /// failure hides problems in later files. ReadProjectiles must stay ahead of the funny
    /// argument, because it assigns that variable through its out parameter.
    /// </summary>
    public static GameData Load(IGameDataSource source) => new(
        ReadTuning(Open(source, TuningFile)),
        ReadWeapons(Open(source, WeaponsFile)),
        ReadProjectiles(Open(source, ProjectilesFile), out var funny),
        funny,
        ReadPerks(Open(source, PerksFile)),
        ReadCollectibles(Open(source, CollectiblesFile)),
        ReadThemes(Open(source, ThemesFile)));

    /// <summary>
    /// Turns a source's false, meaning no such file, into an exception. The field is null there
    /// because the whole file is missing, and the source's Location tells the reader of the message
    /// where to look.
    /// </summary>
    private static JsonFields Open(IGameDataSource source, string file)
    {
        if (!source.TryReadText(file, out var text))
        {
            throw new GameDataException(file, null, $"file not found in {source.Location}");
        }

        return JsonFields.Parse(file, text);
    }

    /// <summary>
    /// Reads one flat object plus the nested gate range. Float and Int each check a single field
    /// against fixed limits; the two rules that compare fields with each other need the finished
    /// object and so come at the end.
    /// </summary>
    private static LevelMetaDataSO ReadTuning(JsonFields j)
    {
        // Gate values are fire-rate steps added to a runner's; beyond a hundred a gate ends the game's balance.
        var gate = j.Object(nameof(LevelMetaDataSO.v2iGateMinMax));
        // The lower end lies in -100 to -1 and the upper end in 1 to 100, so the range spans zero
        // and its ends cannot be swapped. That is why no comparison of the two follows, unlike for
        // power and range below.
        var gateMin = gate.Int("x", -MaxGateValue, -1);
        var gateMax = gate.Int("y", 1, MaxGateValue);
        // The nested object is closed by its own call, separate from the one on j after the
        // initializer.
        gate.EnsureAllRead();

        var meta = new LevelMetaDataSO
        {
            bIsOpponentSideHidden = j.Bool(nameof(LevelMetaDataSO.bIsOpponentSideHidden)),
            bLimitGateMinMax = j.Bool(nameof(LevelMetaDataSO.bLimitGateMinMax)),
            v2iGateMinMax = (gateMin, gateMax),
            bCanSpawnLockedWeaponsInGates = j.Bool(nameof(LevelMetaDataSO.bCanSpawnLockedWeaponsInGates)),
            fTwinGateSpawnProbability = j.Float(nameof(LevelMetaDataSO.fTwinGateSpawnProbability), 0f, 1f),
            fPlayerForwardSpeedDefault = j.Float(nameof(LevelMetaDataSO.fPlayerForwardSpeedDefault), 1f, 100f),
            fPlayerMovementSwerveMultiplierDefault = j.Float(nameof(LevelMetaDataSO.fPlayerMovementSwerveMultiplierDefault), 0.001f, 1f),
            fPlayerMovementSwerveMultiplierInCleaningStage = j.Float(nameof(LevelMetaDataSO.fPlayerMovementSwerveMultiplierInCleaningStage), 0.001f, 1f),
            fRangeUpgradeLevelPriceStartLevel = j.Float(nameof(LevelMetaDataSO.fRangeUpgradeLevelPriceStartLevel), 1f, MaxAmount),
            fRangeUpgradeLevelPriceMultiplierPerLevel = j.Float(nameof(LevelMetaDataSO.fRangeUpgradeLevelPriceMultiplierPerLevel), 0.01f, 10f),
            fPowerUpgradeLevelPriceStartLevel = j.Float(nameof(LevelMetaDataSO.fPowerUpgradeLevelPriceStartLevel), 1f, MaxAmount),
            fPowerUpgradeLevelPriceMultiplierPerLevel = j.Float(nameof(LevelMetaDataSO.fPowerUpgradeLevelPriceMultiplierPerLevel), 0.01f, 10f),
            fFireRateUpgradeLevelPriceStartLevel = j.Float(nameof(LevelMetaDataSO.fFireRateUpgradeLevelPriceStartLevel), 1f, MaxAmount),
            fFireRateUpgradeLevelPriceMultiplierPerLevel = j.Float(nameof(LevelMetaDataSO.fFireRateUpgradeLevelPriceMultiplierPerLevel), 0.01f, 10f),
            fStartingLevelUpgradeLevelPriceStartLevel = j.Float(nameof(LevelMetaDataSO.fStartingLevelUpgradeLevelPriceStartLevel), 1f, MaxAmount),
            fStartingLevelUpgradeLevelPriceMultiplierPerLevel = j.Float(nameof(LevelMetaDataSO.fStartingLevelUpgradeLevelPriceMultiplierPerLevel), 0.01f, 10f),
            fShieldUpgradeLevelPriceStartLevel = j.Float(nameof(LevelMetaDataSO.fShieldUpgradeLevelPriceStartLevel), 1f, MaxAmount),
            fShieldUpgradeLevelPriceMultiplierPerLevel = j.Float(nameof(LevelMetaDataSO.fShieldUpgradeLevelPriceMultiplierPerLevel), 0.01f, 10f),
            fIncomeUpgradeLevelPriceStartLevel = j.Float(nameof(LevelMetaDataSO.fIncomeUpgradeLevelPriceStartLevel), 1f, MaxAmount),
            fIncomeUpgradeLevelPriceMultiplierPerLevel = j.Float(nameof(LevelMetaDataSO.fIncomeUpgradeLevelPriceMultiplierPerLevel), 0.01f, 10f),
            fIncomeUpgradeLevelEarningMultiplier = j.Float(nameof(LevelMetaDataSO.fIncomeUpgradeLevelEarningMultiplier), 0.01f, 10f),
            nUnlockNewGunPerLevelCount = j.Int(nameof(LevelMetaDataSO.nUnlockNewGunPerLevelCount), 1, 1000),
            fPowerIncreasePerPowerLevel = j.Float(nameof(LevelMetaDataSO.fPowerIncreasePerPowerLevel), 0f, 1000f),
            fPowerMin = j.Float(nameof(LevelMetaDataSO.fPowerMin), 0f, MaxAmount),
            fPowerMax = j.Float(nameof(LevelMetaDataSO.fPowerMax), 0f, MaxAmount),
            fRangeIncreasePerRangeLevel = j.Float(nameof(LevelMetaDataSO.fRangeIncreasePerRangeLevel), 0f, 1000f),
            fRangeMin = j.Float(nameof(LevelMetaDataSO.fRangeMin), 0f, 10000f),
            fRangeMax = j.Float(nameof(LevelMetaDataSO.fRangeMax), 0f, 10000f),
            fHealthPerStairBase = j.Float(nameof(LevelMetaDataSO.fHealthPerStairBase), 1f, MaxAmount),
            fStartingLevelScorePerLevel = j.Float(nameof(LevelMetaDataSO.fStartingLevelScorePerLevel), 0f, 1000f),
            fShieldSharePerShieldLevel = j.Float(nameof(LevelMetaDataSO.fShieldSharePerShieldLevel), 0f, 1f),
            fShieldShareMax = j.Float(nameof(LevelMetaDataSO.fShieldShareMax), 0f, 0.95f),
            fSplineControlPointsDistance = j.Float(nameof(LevelMetaDataSO.fSplineControlPointsDistance), 10f, 1000f),
            fSpawnStepLength = j.Float(nameof(LevelMetaDataSO.fSpawnStepLength), 5f, 1000f),
            nNPCPerksCountMax = j.Int(nameof(LevelMetaDataSO.nNPCPerksCountMax), 0, 4),
            fMoneyAmountToGainPerMoneyCollectible = j.Float(nameof(LevelMetaDataSO.fMoneyAmountToGainPerMoneyCollectible), 0f, MaxAmount),
        };
        // Must stay below the last read from j; a field added to LevelMetaDataSO has to be read
        // above this call.
        j.EnsureAllRead();

        // Each value can be within its own limits while the pair is not: a minimum of 500 with a
        // maximum of 100 passes both reads and is refused here. Equal values are accepted and
        // leave a fixed power.
        if (meta.fPowerMax < meta.fPowerMin)
        {
            throw j.Error(nameof(LevelMetaDataSO.fPowerMax), $"must not be below fPowerMin ({meta.fPowerMin})");
        }

        // Same rule as for power: equal ends pass, and a maximum below the minimum is blamed on
        // the maximum.
        if (meta.fRangeMax < meta.fRangeMin)
        {
            throw j.Error(nameof(LevelMetaDataSO.fRangeMax), $"must not be below fRangeMin ({meta.fRangeMin})");
        }

        return meta;
    }

    /// <summary>
    /// Walks the groups and, inside each, its weapons. The counters i and k only build the paths
    /// for error messages, so they must advance once per entry, in step with the loops.
    /// </summary>
    private static List<WeaponGroupEntry> ReadWeapons(JsonFields j)
    {
        // Created once outside the loops, so a weapon name must be unique across all groups and
        // not just within its own.
        var names = new Names();
        // Maps each label to the path where it first appeared, which lets the error name both
        // places.
        var labels = new Dictionary<string, string>();
        var groups = new List<WeaponGroupEntry>();

        // The generator uses the first two groups directly.
        var i = 0;
        foreach (var g in j.Objects("listWeapons", 2, MaxEntries))
        {
            var label = g.String("strGroupLabel", MaxLabelLength);
            // Spelled out from the file's root because the error is raised on j, not on g. The
            // second group gives listWeapons[1].strGroupLabel.
            var where = $"listWeapons[{i}].strGroupLabel";
            if (!labels.TryAdd(label, where))
            {
                // A failed TryAdd leaves the stored entry alone, so labels[label] still gives the
                // first group's path.
                throw j.Error(where, $"'{GameDataException.Excerpt(label)}' is already the label of {labels[label]}; labels tell groups apart");
            }

            var weapons = new List<WeaponDataSO>();
            var k = 0;
            foreach (var w in g.Objects("weapons", 1, MaxWeaponsInGroup))
            {
                var weapon = new WeaponDataSO
                {
                    strName = w.String(nameof(WeaponDataSO.strName), MaxNameLength),
                    colModel = w.Color(nameof(WeaponDataSO.colModel)),
                    nPowerLevel = w.Int(nameof(WeaponDataSO.nPowerLevel), 1, MaxPowerLevel),

                    // The tower's shooting interval falls by 0.0375 s per fire-rate level and must stay above 0.
                    nFireRateLevel = w.Int(nameof(WeaponDataSO.nFireRateLevel), 1, 15),
                };
                w.EnsureAllRead();
                // Runs before the name is recorded, so a name that has no model is reported for
                // that reason even when it is also a duplicate.
                RequireModel(w, "weapon", weapon.strName, WeaponModels.Has, WeaponModels.Ids);
                names.Add(j, $"listWeapons[{i}].weapons[{k}].strName", weapon.strName);
                weapons.Add(weapon);
                k++;
            }

            g.EnsureAllRead();
            // Appending in file order matters: the order of the groups in the file becomes the
            // unlock order.
            groups.Add(new WeaponGroupEntry(label, weapons));
            i++;
        }

        j.EnsureAllRead();
        return groups;
    }

    /// <summary>
    /// Returns the real projectiles and hands the funny ones out through the parameter, since both
    /// lists live in one file and must be closed by one EnsureAllRead.
    /// </summary>
    private static ProjectileDataSO[] ReadProjectiles(JsonFields j, out ProjectileDataSO[] funny)
    {
        // Shared by both lists, so a projectile cannot be both real and funny. As the real list is
        // read first, a name found in both is reported at its funny entry.
        var names = new Names();
        var real = ReadProjectileList(j, "aProjectilesReal", names);
        funny = ReadProjectileList(j, "aProjectilesFunny", names);
        j.EnsureAllRead();
        return real;
    }

    /// <summary>
    /// Errors in a projectile's fields are raised on p, the entry itself, while a duplicate name is
    /// raised on j with a full path such as aProjectilesFunny[2].strName. The array keeps file
    /// order.
    /// </summary>
    private static ProjectileDataSO[] ReadProjectileList(JsonFields j, string list, Names names)
    {
        var entries = j.Objects(list, 1, MaxEntries);
        var projectiles = new ProjectileDataSO[entries.Count];
        for (var i = 0; i < entries.Count; i++)
        {
            var p = entries[i];
            projectiles[i] = new ProjectileDataSO
            {
                strName = p.String(nameof(ProjectileDataSO.strName), MaxNameLength),
                colModel = p.Color(nameof(ProjectileDataSO.colModel)),
                nPowerLevel = p.Int(nameof(ProjectileDataSO.nPowerLevel), 1, MaxPowerLevel),
                bUsesDefaultMuzzle = p.Bool(nameof(ProjectileDataSO.bUsesDefaultMuzzle)),
            };
            p.EnsureAllRead();
            RequireModel(p, "projectile", projectiles[i].strName, ProjectileModels.Has, ProjectileModels.Ids);
            names.Add(j, $"{list}[{i}].strName", projectiles[i].strName);
        }

        return projectiles;
    }

    /// <summary>
    /// Checks each perk alone first, then the set as a whole. The constructor relies on the second
    /// part when it splits the perks by kind.
    /// </summary>
    private static PerkDataSO[] ReadPerks(JsonFields j)
    {
        var names = new Names();
        // Three is the least that can cover attack, defense and healer, but the count does not
        // prove it: three attack perks get past this line and are stopped by the loop at the end.
        var entries = j.Objects("perks", 3, MaxEntries);
        var perks = new PerkDataSO[entries.Count];
        for (var i = 0; i < entries.Count; i++)
        {
            var p = entries[i];
            var perk = new PerkDataSO
            {
                strName = p.String(nameof(PerkDataSO.strName), MaxNameLength),
                colModel = p.Color(nameof(PerkDataSO.colModel)),
                perkType = p.Enum<PerkDataSO.PerkType>(nameof(PerkDataSO.perkType)),
                vfx = p.Enum<PerkDataSO.VFX>(nameof(PerkDataSO.vfx)),
                nPowerLevel = p.Int(nameof(PerkDataSO.nPowerLevel), 0, MaxPowerLevel),
                bIsTimed = p.Bool(nameof(PerkDataSO.bIsTimed)),
                fAffectDuration = p.Float(nameof(PerkDataSO.fAffectDuration), 0f, 600f),
            };
            p.EnsureAllRead();
            // The read above allows 0 to 600, because a perk that is not timed may leave the
            // duration at 0. Only the combination of timed and 0 is refused.
            if (perk.bIsTimed && perk.fAffectDuration <= 0f)
            {
                throw p.Error(nameof(PerkDataSO.fAffectDuration), "must be above 0 for a timed perk");
            }

            RequireModel(p, "perk", perk.strName, PerkModels.Has, PerkModels.Ids);
            names.Add(j, $"perks[{i}].strName", perk.strName);
            perks[i] = perk;
        }

        j.EnsureAllRead();

        // The generator draws from each kind's list.
        foreach (var kind in new[] { PerkDataSO.PerkType.Attack, PerkDataSO.PerkType.Defense, PerkDataSO.PerkType.Healer })
        {
            // Perks of any other kind are allowed but do not count here. With several kinds
            // missing, the error names the first in the order attack, defense, healer.
            if (OfType(perks, kind).Length == 0)
            {
                throw j.Error("perks", $"needs at least one perk of type {kind}");
            }
        }

        return perks;
    }

    /// <summary>
    /// Reads every entry with its rotation settings, then makes sure the set includes money.
    /// </summary>
    private static CollectibleDataSO[] ReadCollectibles(JsonFields j)
    {
        var names = new Names();
        var entries = j.Objects("collectibles", 1, MaxEntries);
        var collectibles = new CollectibleDataSO[entries.Count];
        for (var i = 0; i < entries.Count; i++)
        {
            var c = entries[i];
            collectibles[i] = new CollectibleDataSO
            {
                strName = c.String(nameof(CollectibleDataSO.strName), MaxNameLength),
                colModel = c.Color(nameof(CollectibleDataSO.colModel)),
                v3LocalEuler = c.Vector3(nameof(CollectibleDataSO.v3LocalEuler)),
                bRandomizeLocalRotation = c.Bool(nameof(CollectibleDataSO.bRandomizeLocalRotation)),
                v3LocalRandomizationAxis = c.Vector3(nameof(CollectibleDataSO.v3LocalRandomizationAxis)),
                v3LocalRandomizationBoundaries = c.Vector3(nameof(CollectibleDataSO.v3LocalRandomizationBoundaries)),
                collectibleType = c.Enum<CollectibleDataSO.CollectibleType>(nameof(CollectibleDataSO.collectibleType)),
                collectibleMovementType = c.Enum<CollectibleDataSO.CollectibleMovementType>(nameof(CollectibleDataSO.collectibleMovementType)),
            };
            c.EnsureAllRead();
            // The Vector3 read takes no range, so the sign is checked here, axis by axis. Zero is
            // allowed: (0, 30, 0) passes and (0, -1, 0) does not.
            var bounds = collectibles[i].v3LocalRandomizationBoundaries;
            if (bounds.X < 0f || bounds.Y < 0f || bounds.Z < 0f)
            {
                throw c.Error(nameof(CollectibleDataSO.v3LocalRandomizationBoundaries), "bounds must not be negative");
            }

            RequireModel(c, "collectible", collectibles[i].strName, CollectibleModels.Has, CollectibleModels.Ids);
            names.Add(j, $"collectibles[{i}].strName", collectibles[i].strName);
        }

        j.EnsureAllRead();
        // FindIndex gives -1 when nothing matches, and 0 is a valid hit on the first entry, hence
        // the test for below zero. The position itself is not kept.
        if (Array.FindIndex(collectibles, static c => c.collectibleType == CollectibleDataSO.CollectibleType.Money) < 0)
        {
            throw j.Error("collectibles", "needs a collectible of type Money");
        }

        return collectibles;
    }

    /// <summary>
    /// Themes have no name, so neither RequireModel nor Names takes part; a theme is known only by
    /// its place in the array.
    /// </summary>
    private static LevelTheme[] ReadThemes(JsonFields j)
    {
        var entries = j.Objects("aLevelThemes", 1, MaxEntries);
        // Filled only after an entry has passed its checks, at the same index as in the file.
        var themes = new LevelTheme[entries.Count];
        for (var i = 0; i < entries.Count; i++)
        {
            var t = entries[i];
            var theme = new LevelTheme
            {
                acolGroundColors = t.Colors(nameof(LevelTheme.acolGroundColors), MaxColors),
                acolSkyboxColors = t.Colors(nameof(LevelTheme.acolSkyboxColors), MaxColors),
                acolCollectibleMainColors = t.Colors(nameof(LevelTheme.acolCollectibleMainColors), MaxColors),
                acolCollectibleRimColors = t.Colors(nameof(LevelTheme.acolCollectibleRimColors), MaxColors),
                acolObstacleColors = t.Colors(nameof(LevelTheme.acolObstacleColors), MaxColors),
                acolLevelEndMultiplierColors = t.Colors(nameof(LevelTheme.acolLevelEndMultiplierColors), MaxColors),
                acolLaserColors = t.Colors(nameof(LevelTheme.acolLaserColors), MaxColors),
                acolLaserGunColors = t.Colors(nameof(LevelTheme.acolLaserGunColors), MaxColors),
                acolPreRunObstacleColors = t.Colors(nameof(LevelTheme.acolPreRunObstacleColors), MaxColors),
                acolMergeablePrimaryColors = t.Colors(nameof(LevelTheme.acolMergeablePrimaryColors), MaxColors),
                acolMergeableSecondaryColors = t.Colors(nameof(LevelTheme.acolMergeableSecondaryColors), MaxColors),
            };
            // The Colors reads above are given an upper limit but no lower one, so the lists that
            // must not be empty are checked after this call.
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

    /// <summary>Every asset is drawn with the built-in model of its name; a name without one stops the load here, not the scene's build.</summary>
    private static void RequireModel(JsonFields asset, string kind, string name, Func<string, bool> has, IReadOnlyCollection<string> ids)
    {
        // The caller supplies both the test and the list of ids for its kind, which keeps this
        // method the same for weapons, projectiles, perks and collectibles.
        if (!has(name))
        {
            // Ordinal sorting lists the valid names in the same order on each run and under any
            // system language.
            throw asset.Error("strName", $"no built-in {kind} model is named '{GameDataException.Excerpt(name)}'; the {kind} models are {string.Join(", ", ids.Order(StringComparer.Ordinal))}");
        }
    }

    /// <summary>
    /// Gives a new array in file order, empty rather than null when nothing matches. ReadPerks uses
    /// it to test that a kind is present, and the constructor uses it again to build the lists.
    /// </summary>
    private static PerkDataSO[] OfType(PerkDataSO[] perks, PerkDataSO.PerkType type) =>
        Array.FindAll(perks, p => p.perkType == type);

    /// <summary>Asset names of one file, which must be unique so the content can attach each model.</summary>
    private sealed class Names
    {
        /// <summary>
        /// Maps each name to the path where it first appeared. Keys compare exactly, so names that
        /// differ only in case count as different.
        /// </summary>
        private readonly Dictionary<string, string> seen = [];

        /// <summary>
        /// Records a name or throws if it is taken. Each reader creates its own Names, so the same
        /// name may appear in two different files. The path must start at the file's root, because
        /// the error is raised on the object passed as file.
        /// </summary>
        public void Add(JsonFields file, string where, string name)
        {
            if (!seen.TryAdd(name, where))
            {
                // The error is placed at the later entry and quotes the earlier one: if perks 0
                // and 4 share a name, it points to perks[4].strName and mentions perks[0].strName.
                throw file.Error(where, $"'{GameDataException.Excerpt(name)}' is already the name at {seen[name]}");
            }
        }
    }
}
