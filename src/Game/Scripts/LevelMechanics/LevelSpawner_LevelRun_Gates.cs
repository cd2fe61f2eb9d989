/*
 * Chooses what weapon and projectile a level aims at, builds a list of gate descriptions around
 * that choice, and turns the descriptions into gates on the road. SpecifyTargets has to run first,
 * because the plan and the ramp test read the targets back from levelDatas. InitGatesSpawnList
 * then fills listGatesSpawnList, and CreateGate takes one entry per call, using the length of
 * listGatesSpawned as its position. Random choices come from the scene's generator, seeded by
 * level number, so adding, removing or reordering a draw changes the levels that follow from it.
 */
using System.Numerics;
using RumbleRun.Engine;
using static Quarvel.GateOptionController;

namespace Quarvel;

/// <summary>The level's targets, its gate plan, and the gates made from it.</summary>
public partial class LevelSpawner
{
    /// <summary>
    /// Shared by the gate plan and the hidden opponent's loadout. GetRandomShotMode relies on at
    /// least two different entries, so that one is left after an exclusion.
    /// </summary>
    private static readonly GateOperationType[] aShotModes =
    [
        GateOperationType.SingleShot,
        GateOperationType.DoubleShot,
        GateOperationType.TripleShot,
        GateOperationType.PentaShot,
    ];

    /// <summary>
    /// The scratch lists are reused between calls and hold nothing once a method is done with them.
    /// A method must finish with its list before calling another that fills the same one.
    /// </summary>
    private readonly List<WeaponGroup> listWeaponGroupScratch = [];
    private readonly List<ProjectileDataSO> listProjectileScratch = [];
    private readonly List<GateOperationType> listShotModeScratch = [];
    private readonly List<float> listGateKeyScratch = [];

    /// <summary>The stored unlock milestone: how many weapon groups the player has reached.</summary>
    private int MaxUnlockedMilestone => Scene.GetSingleton<PlayerStatsManager>()?.GetMaxUnlockedMilestone() ?? 1;

    /// <summary>
    /// Runs before CreateCharacters and CreateRoad, since a hidden opponent's loadout and the gate
    /// plan both read the targets stored here.
    /// </summary>
    public void SpecifyTargets()
    {
        var nGroups = listWeapons.Count;
        // One milestone bounds both draws. With milestone 3, ten weapon groups and ten real
        // projectiles, the group index is 0 to 3 and the projectile index 0 to 2.
        var nMilestone = MaxUnlockedMilestone;
        var m = Math.Min(nMilestone, nGroups);
        // Covers up to four groups ending at the milestone: 5 of 8 groups gives index 2 to 5. At 8
        // of 8 it gives 5 to 8, and the clamp below turns 8 into 7, so the last group comes up
        // twice as often. Levels 1 and 2 make this draw too, although they ignore its result.
        var k = Random.Range(Math.Max(m - 3, 0), m + 1);

        // The first two levels aim at the second group; a milestone stored at or past the group
        // count would reach one past the last group, so the index stays on the list.
        var nGroupIndex = Math.Min(LevelNumber is 1 or 2 ? 1 : k, nGroups - 1);
        WeaponDataSO? targetWeapon = null;
        // With no weapon groups the index is -1, and a group may have no weapons; both leave the
        // target weapon null.
        if (nGroupIndex >= 0 && listWeapons[nGroupIndex].weapons is { Count: > 0 } weapons)
        {
            targetWeapon = weapons[Random.Range(0, weapons.Count)];
        }

        // The last real projectile is never a target.
        var j = Random.Range(0, Math.Min(nMilestone, aProjectilesReal.Length - 1));
        var targetProjectile = j < aProjectilesReal.Length ? aProjectilesReal[j] : null;

        // Without level data the targets reach only the previews, and the gate plan is built with
        // null targets.
        if (levelDatas != null)
        {
            levelDatas.targetWeapon = targetWeapon;
            levelDatas.targetProjectile = targetProjectile;
        }

        InitTargetPreviews(targetWeapon, targetProjectile);
    }

    public void InitTargetPreviews(WeaponDataSO? weapon, ProjectileDataSO? projectile)
    {
        var trWeaponHolder = manager?.trTargetWeaponHolder;
        var trProjectileHolder = manager?.trTargetProjectileHolder;
        // Both holders are emptied before the null checks in CreatePreview, so a missing target
        // does not leave the last level's model on show.
        manager?.DestroyChildObjects(trWeaponHolder);
        manager?.DestroyChildObjects(trProjectileHolder);

        var goWeapon = CreatePreview(weapon?.trModel, trWeaponHolder);
        goWeapon?.GetComponent<WeaponController>()?.ToggleMuzzle(true);
        CreatePreview(projectile?.trModel, trProjectileHolder);
    }

    /// <summary>The first group holding the weapon; an empty group when none does.</summary>
    public WeaponGroup GetWeaponGroupOfWeapon(WeaponDataSO? weapon)
    {
        foreach (var group in listWeapons)
        {
            if (group.weapons != null && weapon != null && group.weapons.Contains(weapon))
            {
                return group;
            }
        }

        return new WeaponGroup { strGroupLabel = "", weapons = [] };
    }

    /// <summary>A weapon from one of the (up to) four highest groups the player may see, outside the excluded weapon's group.</summary>
    public WeaponDataSO? GetRandomWeapon(WeaponDataSO? weaponToExclude)
    {
        // WeaponGroup is a struct, so groups are told apart by label, compared ordinally. Groups
        // that share the excluded label are all left out; a null exclusion keeps every group.
        var strExcludedLabel = weaponToExclude != null ? GetWeaponGroupOfWeapon(weaponToExclude).strGroupLabel : null;
        listWeaponGroupScratch.Clear();
        foreach (var group in listWeapons)
        {
            if (strExcludedLabel == null || !string.Equals(group.strGroupLabel, strExcludedLabel, StringComparison.Ordinal))
            {
                listWeaponGroupScratch.Add(group);
            }
        }

        var n = listWeaponGroupScratch.Count;
        if (n == 0)
        {
            return null;
        }

        var nMilestone = MaxUnlockedMilestone;
        // Exclusive upper bound within the filtered list, not within listWeapons. With 8 groups,
        // group 2 excluded and milestone 5, n is 7 and positions 1 to 4 are drawn, which are
        // groups 1, 3, 4 and 5 of listWeapons. The tuning flag lifts the bound to 7, giving
        // positions 3 to 6.
        var nTop = levelMeta?.bCanSpawnLockedWeaponsInGates == true || nMilestone >= n ? n : nMilestone;
        var chosen = listWeaponGroupScratch[Random.Range(Math.Max(nTop - 4, 0), nTop)];
        // The chosen struct is already a copy that keeps its own reference to the weapons, so
        // emptying the list does not affect it.
        listWeaponGroupScratch.Clear();
        return chosen.weapons is { Count: > 0 } weapons ? weapons[Random.Range(0, weapons.Count)] : null;
    }

    /// <summary>
    /// Returns null, without using a draw, when the exclusion leaves nothing to offer.
    /// </summary>
    public ProjectileDataSO? GetRandomFunnyProjectile(ProjectileDataSO? projectileToExclude)
    {
        listProjectileScratch.Clear();
        foreach (var projectile in aProjectilesFunny)
        {
            if (projectile != projectileToExclude)
            {
                listProjectileScratch.Add(projectile);
            }
        }

        var chosen = listProjectileScratch.Count > 0 ? listProjectileScratch[Random.Range(0, listProjectileScratch.Count)] : null;
        listProjectileScratch.Clear();
        return chosen;
    }

    /// <summary>
    /// None is not among the shot modes, so passing it excludes nothing and each of the four is
    /// equally likely; excluding a real mode leaves three.
    /// </summary>
    public GateOperationType GetRandomShotMode(GateOperationType operationTypeToExclude)
    {
        listShotModeScratch.Clear();
        foreach (var shotMode in aShotModes)
        {
            if (shotMode != operationTypeToExclude)
            {
                listShotModeScratch.Add(shotMode);
            }
        }

        var chosen = listShotModeScratch[Random.Range(0, listShotModeScratch.Count)];
        listShotModeScratch.Clear();
        return chosen;
    }

    /// <summary>
    /// Every level offers the target weapon and projectile against others; later levels add shot
    /// modes and fire-rate gates, early ones more weapon choices.
    /// </summary>
    public void InitGatesSpawnList(bool bRandomizeList)
    {
        // Four gates are common to every level. Levels 1 to 5 add two more for a plan of six; from
        // level 6 on, five more make nine.
        var targetWeapon = levelDatas?.targetWeapon;
        var targetProjectile = levelDatas?.targetProjectile;
        var nLevel = LevelNumber;

        // Drawn on every level, though only level 4 and levels from 6 on use it. Moving it into
        // those branches would shift every later draw on the other levels.
        var shotModeA = GetRandomShotMode(GateOperationType.None);
        // Both lists start over together, because the count of placed gates is the index of the
        // next plan entry.
        listGatesSpawned = [];
        listGatesSpawnList = [];

        listGatesSpawnList.Add(WeaponTwin(targetWeapon, GetRandomWeapon(targetWeapon)));
        // Both sides are drawn outside the target's group, which makes this the kind of gate that
        // CreateGate lets a ramp precede.
        var weapon1 = GetRandomWeapon(targetWeapon);
        listGatesSpawnList.Add(WeaponTwin(weapon1, GetRandomWeapon(targetWeapon)));
        listGatesSpawnList.Add(ProjectileTwin(targetProjectile, GetRandomFunnyProjectile(targetProjectile)));
        var projectile1 = GetRandomFunnyProjectile(targetProjectile);
        listGatesSpawnList.Add(ProjectileTwin(projectile1, GetRandomFunnyProjectile(targetProjectile)));

        if (nLevel >= 6)
        {
            AddShotModeTwins(shotModeA);
            AddFireRateGates();
            listGatesSpawnList.Add(Single(GetRandomShotMode(GateOperationType.None), 0));
        }
        else if (nLevel == 5)
        {
            AddFireRateGates();
        }
        else if (nLevel == 4)
        {
            AddShotModeTwins(shotModeA);
        }
        else
        {
            // Repeats the first two weapon patterns with fresh draws, so these levels plan four
            // weapon gates and two projectile gates.
            listGatesSpawnList.Add(WeaponTwin(targetWeapon, GetRandomWeapon(targetWeapon)));
            var weapon2 = GetRandomWeapon(targetWeapon);
            listGatesSpawnList.Add(WeaponTwin(weapon2, GetRandomWeapon(targetWeapon)));
        }

        if (bRandomizeList)
        {
            ShufflePlan();
        }
    }

    /// <summary>
    /// Places the next planned gate; once every entry is used, gates repeat random entries. A gate
    /// that offers nothing of the target lets a ramp stand before it.
    /// </summary>
    public void CreateGate(SplineComputer spline, float fCurStep, float fSplineLength, out bool bCanSpawnJumpUpRamp)
    {
        bCanSpawnJumpUpRamp = false;
        var n = listGatesSpawnList.Count;
        if (n == 0)
        {
            return;
        }

        // The number of gates placed is the next index. With a nine-entry plan, gates one to nine
        // use entries 0 to 8, and the tenth draws any of the nine.
        var k = listGatesSpawned.Count;
        var gateProperties = k < n ? listGatesSpawnList[k] : listGatesSpawnList[Random.Range(0, n)];
        var bIsTwin = gateProperties.gateType == GateController.GateType.Twin;
        var template = bIsTwin ? trGateTwinPrefab : trGateSinglePrefab;
        if (template == null || template.GetComponent<GateController>() == null)
        {
            // Leaving here records nothing, so the position in the plan does not advance and no
            // ramp is allowed.
            return;
        }

        var goGate = Scene.Instantiate(template);
        var gate = goGate.GetComponent<GateController>()!;
        InitGateParameters(gate, gateProperties);
        var positioner = PlaceOnRoad(goGate, spline, fCurStep, fSplineLength);
        // Only a single gate draws here; a twin has already spent its one draw on the side swap in
        // InitGateParameters.
        if (!bIsTwin && Random.Value <= 0.5f)
        {
            gate.SetMoving(true);
        }

        goGate.Transform.SetParent(PlatformHolder);

        if (!bIsOpponentSideHidden)
        {
            // Cloned after PlaceOnRoad so that the copy has a SplinePositioner of its own, which
            // is then bound to the opponent's road at the same fraction of its length.
            var goCopy = Scene.Instantiate(goGate);
            goCopy.Transform.SetParent(PlatformHolder);
            var gateCopy = goCopy.GetComponent<GateController>()!;
            gateCopy.SetMoving(gate.bIsMoving);

            // The opponent's copy shows the plan's own side order, with no draw of its own.
            ApplyGateProperties(gateCopy, gateProperties, bSwapSides: false);
            BindToRoad(goCopy.GetComponent<SplinePositioner>(), splineOpponent, positioner.Percent);
        }

        var targetWeapon = levelDatas?.targetWeapon;
        var targetProjectile = levelDatas?.targetProjectile;
        // Both sides must be of the same kind and neither may be the target. Shot mode and
        // fire-rate gates therefore never allow a ramp. The test reads the plan entry, so a side
        // swap does not matter.
        if (gateProperties is { gateOperationType1: GateOperationType.Weapon, gateOperationType2: GateOperationType.Weapon }
            && gateProperties.weaponData1 != targetWeapon && gateProperties.weaponData2 != targetWeapon)
        {
            bCanSpawnJumpUpRamp = true;
        }
        else if (gateProperties is { gateOperationType1: GateOperationType.Projectile, gateOperationType2: GateOperationType.Projectile }
            && gateProperties.projectileData1 != targetProjectile && gateProperties.projectileData2 != targetProjectile)
        {
            bCanSpawnJumpUpRamp = true;
        }

        listGatesSpawned.Add(gateProperties);
    }

    /// <summary>A twin shows the plan's sides or their mirror, half the time each.</summary>
    public void InitGateParameters(GateController gate, GateController.GateProperties gateProperties)
    {
        var bSwapSides = gateProperties.gateType == GateController.GateType.Twin && Random.Value >= 0.5f;
        ApplyGateProperties(gate, gateProperties, bSwapSides);
    }

    /// <summary>Operations first: an option builds its look from its operation when it gets its value.</summary>
    private static void ApplyGateProperties(GateController gate, GateController.GateProperties p, bool bSwapSides)
    {
        gate.gateType = p.gateType;
        if (p.gateType != GateController.GateType.Twin)
        {
            gate.SetOperationTypeSingle(p.gateOperationType1);
            gate.SetCoefficientSingle(p.nOperationCoefficient1, p.weaponData1, p.projectileData1);
            return;
        }

        if (bSwapSides)
        {
            gate.SetOperationTypeTwin(p.gateOperationType2, p.gateOperationType1);
            // Coefficients, weapons and projectiles must be swapped along with the operations, or
            // a side would show one operation with the other side's value.
            gate.SetCoefficientTwin(p.nOperationCoefficient2, p.nOperationCoefficient1, p.weaponData2, p.projectileData2, p.weaponData1, p.projectileData1);
        }
        else
        {
            gate.SetOperationTypeTwin(p.gateOperationType1, p.gateOperationType2);
            gate.SetCoefficientTwin(p.nOperationCoefficient1, p.nOperationCoefficient2, p.weaponData1, p.projectileData1, p.weaponData2, p.projectileData2);
        }
    }

    /// <summary>
    /// Excluding the first side's mode from the second draw guarantees that the two sides differ.
    /// </summary>
    private void AddShotModeTwins(GateOperationType shotModeA)
    {
        listGatesSpawnList.Add(Twin(GateOperationType.SingleShot, GetRandomShotMode(GateOperationType.SingleShot)));
        listGatesSpawnList.Add(Twin(shotModeA, GetRandomShotMode(shotModeA)));
    }

    /// <summary>A twin of a loss against a gain, then a single that is either, half the time each.</summary>
    private void AddFireRateGates()
    {
        // The upper bound is exclusive, so limits of -3 and 4 give a loss of -3 to -1 and a gain
        // of 1 to 4, never 0. Both ranges hold a value only when x is below 0 and y is at least 1.
        var (x, y) = levelMeta?.v2iGateMinMax ?? (0, 0);
        var a = Random.Range(x, 0);
        var b = Random.Range(1, y + 1);
        listGatesSpawnList.Add(new GateController.GateProperties
        {
            gateType = GateController.GateType.Twin,
            gateOperationType1 = GateOperationType.ExtraFireRate,
            gateOperationType2 = GateOperationType.ExtraFireRate,
            nOperationCoefficient1 = a,
            nOperationCoefficient2 = b,
        });

        var c = Random.Value < 0.5f ? Random.Range(x, 0) : Random.Range(1, y + 1);
        listGatesSpawnList.Add(Single(GateOperationType.ExtraFireRate, c));
    }

    /// <summary>Orders the plan by a random key per entry; equal keys keep their order.</summary>
    private void ShufflePlan()
    {
        listGateKeyScratch.Clear();
        for (var i = 0; i < listGatesSpawnList.Count; i++)
        {
            // All keys are drawn before sorting, so the shuffle costs exactly one draw per entry,
            // whatever order results.
            listGateKeyScratch.Add(Random.Value);
        }

        // Insertion sort that moves keys and entries in parallel. Keys 0.7, 0.2, 0.5 for entries
        // A, B, C end as B, C, A. The strict comparison is what keeps equal keys in order.
        for (var i = 1; i < listGatesSpawnList.Count; i++)
        {
            var key = listGateKeyScratch[i];
            var entry = listGatesSpawnList[i];
            var j = i - 1;
            while (j >= 0 && listGateKeyScratch[j] > key)
            {
                listGateKeyScratch[j + 1] = listGateKeyScratch[j];
                listGatesSpawnList[j + 1] = listGatesSpawnList[j];
                j--;
            }

            listGateKeyScratch[j + 1] = key;
            listGatesSpawnList[j + 1] = entry;
        }

        listGateKeyScratch.Clear();
    }

    private SceneObject? CreatePreview(SceneObject? trModel, Transform? trHolder)
    {
        if (trModel == null || trHolder == null)
        {
            return null;
        }

        var goPreview = Scene.Instantiate(trModel, trHolder);
        // The pose is reset relative to the holder, so the model stands at the holder's origin and
        // rotation whatever its template carried.
        goPreview.Transform.LocalPosition = Vector3.Zero;
        goPreview.Transform.LocalRotation = Quaternion.Identity;
        return goPreview;
    }

    private static GateController.GateProperties WeaponTwin(WeaponDataSO? weapon1, WeaponDataSO? weapon2) => new()
    {
        gateType = GateController.GateType.Twin,
        gateOperationType1 = GateOperationType.Weapon,
        gateOperationType2 = GateOperationType.Weapon,
        weaponData1 = weapon1,
        weaponData2 = weapon2,
    };

    private static GateController.GateProperties ProjectileTwin(ProjectileDataSO? projectile1, ProjectileDataSO? projectile2) => new()
    {
        gateType = GateController.GateType.Twin,
        gateOperationType1 = GateOperationType.Projectile,
        gateOperationType2 = GateOperationType.Projectile,
        projectileData1 = projectile1,
        projectileData2 = projectile2,
    };

    private static GateController.GateProperties Twin(GateOperationType operation1, GateOperationType operation2) => new()
    {
        gateType = GateController.GateType.Twin,
        gateOperationType1 = operation1,
        gateOperationType2 = operation2,
    };

    /// <summary>
    /// With None as the second operation, a single gate cannot pass CreateGate's ramp test, which
    /// needs both sides to match.
    /// </summary>
    private static GateController.GateProperties Single(GateOperationType operation, int nCoefficient) => new()
    {
        gateType = GateController.GateType.Single,
        gateOperationType1 = operation,
        gateOperationType2 = GateOperationType.None,
        nOperationCoefficient1 = nCoefficient,
    };
}
