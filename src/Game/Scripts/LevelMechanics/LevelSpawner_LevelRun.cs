using RumbleRun.Engine;

namespace Quarvel;

/// <summary>
/// Fills a road with perks, money rows, gates and ramps, step by step, and gives a parked opponent
/// the loadout and perks it would otherwise have collected.
/// </summary>
public partial class LevelSpawner
{
    private const int nNPCPerksCountBound = 5;

    /// <summary>The last step stays more than this far before the road's end.</summary>
    private const float fRoadEndMargin = 8f;

    /// <summary>The hidden opponent holds up to this many perks, one fewer than the bound.</summary>

    private readonly List<PerkDataSO> listPerkPoolScratch = [];

    /// <summary>Odd steps get a perk or a money row, even steps a gate, with a ramp before a gate that offers nothing of the target.</summary>
    public void SpawnLevelObjects(SplineComputer spline)
    {
        var fSplineLength = spline.CalculateLength();
        var fStepLength = GetSpawnStepLength();
        var fCurStep = levelDatas?.fFirstChunkForwardOffset ?? 15f;
        var fEnd = fSplineLength - fRoadEndMargin;
        var nStepCount = 1;
        while (fCurStep < fEnd)
        {
            if (nStepCount % 2 == 1)
            {
                if (Random.Value >= 0.5f)
                {
                    SpawnPerk(spline, nStepCount, fCurStep, fStepLength, fSplineLength);
                }
                else
                {
                    SpawnMoneySequence(spline, nStepCount, fCurStep, fStepLength, fSplineLength);
                }
            }
            else
            {
                CreateGate(spline, fCurStep, fSplineLength, out var bCanSpawnJumpUpRamp);
                if (bCanSpawnJumpUpRamp)
                {
                    CreateJumpUpRamp(spline, nStepCount, fCurStep - fStepLength * 0.5f, fSplineLength);
                }
            }

            fCurStep += fStepLength;
            nStepCount++;
        }
    }

    /// <summary>Attack 70 %, defense 15 %, healer 15 %, jittered within the step.</summary>
    public void SpawnPerk(SplineComputer spline, int nStepCount, float fCurStep, float fStepLen, float fSplineLength)
    {
        var r = Random.Value;
        var perkType = r >= 0.3f ? PerkDataSO.PerkType.Attack
            : r >= 0.15f ? PerkDataSO.PerkType.Defense
            : PerkDataSO.PerkType.Healer;
        var fPosition = fCurStep + Random.Range(-fStepLen * 0.5f, fStepLen * 0.5f);
        CreatePerk(perkType, spline, nStepCount, fPosition, fSplineLength);
    }

    public void CreatePerk(PerkDataSO.PerkType perkType, SplineComputer spline, int nStepCount, float fCurStep, float fSplineLength)
    {
        var aPerks = PerksOf(perkType);
        if (aPerks.Length == 0 || trPerkPrefab == null || trPerkPrefab.GetComponent<PerkController>() == null)
        {
            return;
        }

        var perkData = aPerks[Random.Range(0, aPerks.Length)];
        var goPerk = Scene.Instantiate(trPerkPrefab);
        var perk = goPerk.GetComponent<PerkController>()!;
        perk.SetPerkData(perkData);
        var positioner = PlaceOnRoad(goPerk, spline, fCurStep, fSplineLength);
        if (Random.Value <= 0.5f)
        {
            perk.SetMoving(true);
        }

        goPerk.Transform.SetParent(PlatformHolder);

        if (!bIsOpponentSideHidden)
        {
            // The two roads draw their perks separately, from the same kind.
            var goCopy = Scene.Instantiate(goPerk);
            goCopy.Transform.SetParent(PlatformHolder);
            var perkCopy = goCopy.GetComponent<PerkController>()!;
            perkCopy.SetPerkData(aPerks[Random.Range(0, aPerks.Length)]);
            perkCopy.SetMoving(perk.bIsMoving);
            BindToRoad(goCopy.GetComponent<SplinePositioner>(), splineOpponent, positioner.Percent);
        }
    }

    public void SpawnMoneySequence(SplineComputer spline, int nStepCount, float fCurStep, float fStepLen, float fSplineLength) =>
        CreateMoneySequence(spline, nStepCount, fCurStep + Random.Range(0f, fStepLen * 0.5f), fSplineLength);

    /// <summary>Money rows stand on the player's road only.</summary>
    public void CreateMoneySequence(SplineComputer spline, int nStepCount, float fCurStep, float fSplineLength)
    {
        if (atrCollectibleMoneySequences.Length == 0)
        {
            return;
        }

        var template = atrCollectibleMoneySequences[Random.Range(0, atrCollectibleMoneySequences.Length)];
        var r = Random.Value;
        if (template == null || template.GetComponent<CollectibleSequenceController>() == null)
        {
            return;
        }

        var goSequence = Scene.Instantiate(template);
        var sequence = goSequence.GetComponent<CollectibleSequenceController>()!;
        PlaceOnRoad(goSequence, spline, fCurStep, fSplineLength);
        if (r > 0.5f)
        {
            sequence.AniamteSequenceInLine();
        }

        goSequence.Transform.SetParent(PlatformHolder);
    }

    public void CreateJumpUpRamp(SplineComputer spline, int nStepCount, float fCurStep, float fSplineLength)
    {
        var r = Random.Value;
        if (trJumpUpRampPrefab == null || trJumpUpRampPrefab.GetComponent<PlatformTriggerController>() == null)
        {
            return;
        }

        var goRamp = Scene.Instantiate(trJumpUpRampPrefab);
        var ramp = goRamp.GetComponent<PlatformTriggerController>()!;
        var positioner = PlaceOnRoad(goRamp, spline, fCurStep, fSplineLength);
        if (r > 0.5f)
        {
            ramp.SetMoving(true);
        }

        goRamp.Transform.SetParent(PlatformHolder);

        if (!bIsOpponentSideHidden)
        {
            var goCopy = Scene.Instantiate(goRamp);
            goCopy.Transform.SetParent(PlatformHolder);
            goCopy.GetComponent<PlatformTriggerController>()!.SetMoving(ramp.bIsMoving);
            BindToRoad(goCopy.GetComponent<SplinePositioner>(), splineOpponent, positioner.Percent);
        }
    }

    /// <summary>
    /// The parked opponent never runs, so it is handed a loadout and a few perks at once: a
    /// projectile, a weapon near the player's unlocked groups, and from level 4 on a shot mode and
    /// a fire-rate bonus.
    /// </summary>
    public void RandomizeNPCSkills(CharacterController characterNPC)
    {
        var interactions = characterNPC.interactionsController;
        var nLevel = LevelNumber;

        listProjectileScratch.Clear();
        listProjectileScratch.AddRange(aProjectilesFunny);
        if (levelDatas?.targetProjectile != null)
        {
            listProjectileScratch.Add(levelDatas.targetProjectile);
        }

        if (listProjectileScratch.Count > 0)
        {
            interactions?.SetCurrentProjectile(listProjectileScratch[Random.Range(0, listProjectileScratch.Count)]);
        }

        listProjectileScratch.Clear();

        // A milestone that reaches the group count would draw one past the last group.
        var nGroups = listWeapons.Count;
        var m = Math.Min(MaxUnlockedMilestone, nGroups);
        var nGroupIndex = Math.Min(Random.Range(Math.Max(m - 3, 0), m + 1), nGroups - 1);
        if (nGroupIndex >= 0 && listWeapons[nGroupIndex].weapons is { Count: > 0 } weapons)
        {
            interactions?.SetCurrentWeapon(weapons[Random.Range(0, weapons.Count)]);
        }

        if (nLevel >= 4)
        {
            var shotMode = aShotModes[Random.Range(0, aShotModes.Length)];
            if (interactions != null)
            {
                interactions.shotMode = shotMode;
            }

            var (x, y) = levelMeta?.v2iGateMinMax ?? (0, 0);
            interactions?.IncreaseExtraFireRate(Random.Range(x, y + 1));
        }

        listPerkPoolScratch.Clear();
        listPerkPoolScratch.AddRange(aPerksAttack);
        listPerkPoolScratch.AddRange(aPerksDefense);
        listPerkPoolScratch.AddRange(aPerksHealer);
        var nPerks = Random.Range(0, nNPCPerksCountBound);
        if (trPerkPrefab == null || listPerkPoolScratch.Count == 0)
        {
            listPerkPoolScratch.Clear();
            return;
        }

        var trNPC = characterNPC.Transform;
        var nMostPerks = levelMeta?.nNPCPerksCountMax ?? nNPCPerksCountBound - 1;
        for (var i = 0; i < nPerks; i++)
        {
            var perkData = listPerkPoolScratch[Random.Range(0, listPerkPoolScratch.Count)];

            // Made under the level's holder, so the next level's clearing takes them away.
            var goPerk = Scene.Instantiate(trPerkPrefab, PlatformHolder);
            goPerk.Transform.Position = trNPC.Position + (3f + 2f * i) * trNPC.Up;
            var perk = goPerk.GetComponent<PerkController>();

            // Every perk is drawn and made as before, so the rest of the level comes out the same;
            // those past the tuning's most go again at once.
            if (i >= nMostPerks)
            {
                Scene.Destroy(goPerk);
            }
            else if (perk != null)
            {
                perk.SetPerkData(perkData);
                controller?.CharacterGrabbedPerk(characterNPC, perk);
            }
        }

        listPerkPoolScratch.Clear();
    }

    private PerkDataSO[] PerksOf(PerkDataSO.PerkType perkType) => perkType switch
    {
        PerkDataSO.PerkType.Attack => aPerksAttack,
        PerkDataSO.PerkType.Defense => aPerksDefense,
        _ => aPerksHealer,
    };
}
