/*
 * Keeps a runner's perk list and drives a selected perk from the list to its end. OnPerkSelected
 * takes the perk off the list and starts its rise; when the rise ends, FlyToTarget picks a tower
 * and jumps there, and the landing is reported through PerkApplied on the level's controller.
 * OnPerkApplied runs UseAndDestroy, which reports CharacterUsedPerk once the effect has had its
 * time, and OnCharacterUsedPerk destroys the object. Init has to come first, since it sets the
 * holder and creates the list.
 */
using System.Collections;
using System.Numerics;
using RumbleRun.Engine;

namespace Quarvel;

/// <summary>
/// The perks a runner has gathered, in the order gathered. In the fight a selected perk rises,
/// jumps to its target tower and, once the tower has applied it, shows its effect, waits out a
/// timed perk's duration and is disposed of.
/// </summary>
public class CharacterPerksController : Component
{
    private const float fSelectScale = 1.5f;
    private const float fSelectScaleDuration = 0.5f;
    private const float fSelectRiseHeight = 5f;
    private const float fSelectRiseDuration = 1f;
    private const float fTimedLandingSideOffset = 3f;
    private const float fUntimedLandingHeight = 2f;
    private const float fFlightJumpHeight = 8f;
    private const float fFlightDuration = 1f;
    private const float fEffectShrinkDuration = 0.5f;

    public CharacterController? character;
    public List<PerkController>? listPerks;

    /// <summary>
    /// Starts a fresh list, so a repeated call forgets the perks held before. While the list is
    /// still null, additions are dropped silently and the getters answer null or 0.
    /// </summary>
    public void Init(CharacterController character)
    {
        this.character = character;
        listPerks = [];
    }

    /// <summary>
    /// Hands out the live list, not a copy, so a caller's change to it changes what the runner
    /// holds.
    /// </summary>
    public List<PerkController>? GetPerks() => listPerks;

    /// <summary>
    /// An index outside the list gives null instead of throwing: with two perks, 0 and 1 are valid
    /// while -1 and 2 give null.
    /// </summary>
    public PerkController? GetPerk(int nIndex) =>
        listPerks != null && nIndex >= 0 && nIndex < listPerks.Count ? listPerks[nIndex] : null;

    public int GetPerksCount() => listPerks?.Count ?? 0;

    public PerkController? GetLatestPerk() => listPerks is { Count: > 0 } ? listPerks[^1] : null;

    public bool IsPerkExists(PerkController? perk) => listPerks != null && perk != null && listPerks.Contains(perk);

    public void OnCharacterGrabbedPerk(CharacterController character, PerkController perk) => AddPerk(perk);

    /// <summary>Every runner hears the selection; only the one holding the perk uses it.</summary>
    public void OnPerkSelected(PerkController perk)
    {
        if (!IsPerkExists(perk) || perk.GetPerkData() == null)
        {
            return;
        }

        // With the perk off the list, selecting it again fails the check above, so a perk that was
        // added once can't start a second flight.
        RemovePerk(perk);
        var trPerk = perk.Transform;
        // Finishes tweens still running on the perk, which would otherwise compete with the new
        // ones for its scale and height.
        trPerk.CompleteTweens();
        trPerk.TweenScale(fSelectScale, fSelectScaleDuration).SetEase(Ease.OutBack);
        // The 1 s rise outlasts the 0.5 s scaling, so the flight hangs on the end of the rise,
        // when both are done.
        trPerk.TweenLocalMoveY(fSelectRiseHeight, fSelectRiseDuration).SetEase(Ease.OutBack).OnComplete(() => FlyToTarget(perk));
    }

    public void OnPerkApplied(CharacterController character, PerkController perk, TowerController towerTarget) =>
        StartRoutine(UseAndDestroy(character, perk, towerTarget));

    public void OnCharacterUsedPerk(CharacterController character, PerkController perk)
    {
        // A controller with another holder leaves the perk alone, and a perk that is already gone
        // is not destroyed again.
        if (character != null && perk.Exists() && character == this.character)
        {
            Scene.Destroy(perk.SceneObject);
        }
    }

    public IEnumerator UseAndDestroy(CharacterController character, PerkController perk, TowerController towerTarget)
    {
        // Read before the first wait, because the effect and the duration are still needed if the
        // perk's object disappears meanwhile.
        var perkData = perk.Exists() ? perk.GetPerkData() : null;
        if (!towerTarget.Exists() || perkData == null)
        {
            yield break;
        }

        yield return null;

        var manager = Scene.GetSingleton<LevelManager>();
        var trTemplate = manager != null ? GetEffectTemplate(manager, perkData.vfx) : null;
        SceneObject? effect = null;
        // The perk is tested again because it may have been destroyed during the wait, and its
        // position places the effect. A template that isn't null also proves the manager exists,
        // as it is looked up through the manager.
        if (trTemplate != null && perk.Exists())
        {
            effect = Scene.Instantiate(trTemplate.SceneObject, perk.Transform.Position, Quaternion.Identity, manager!.trLevelPlatformHolder);
            var topStair = towerTarget.GetTopStair();
            // A shield moves from the perk's landing point to the top stair; if the tower has no
            // top stair, it stays where the perk landed.
            if (perkData.vfx == PerkDataSO.VFX.Defense_Shield && topStair.Exists())
            {
                effect.Transform.Position = topStair!.Transform.Position;
            }

            effect.SetActive(true);
        }

        if (perkData.bIsTimed)
        {
            yield return new WaitForSeconds(perkData.fAffectDuration);
            if (effect.Exists())
            {
                effect!.Transform.CompleteTweens();
                effect.Transform.TweenScale(0f, fEffectShrinkDuration).SetEase(Ease.InOutBack);
            }
        }

        // An untimed perk gets here as soon as its effect is shown, a timed one after its full
        // duration, just as the effect starts its 0.5 s shrink.
        manager?.controller.CharacterUsedPerk(character, perk);
    }

    private void AddPerk(PerkController? perk)
    {
        if (perk != null)
        {
            listPerks?.Add(perk);
        }
    }

    private void RemovePerk(PerkController perk) => listPerks?.Remove(perk);

    /// <summary>
    /// An attack goes to the other side's tower, anything else to the holder's own. A timed perk
    /// lands beside the tower, an untimed one just above its top stair.
    /// </summary>
    private void FlyToTarget(PerkController perk)
    {
        var perkData = perk.GetPerkData();
        var podium = Scene.GetSingleton<LevelManager>()?.GetLevelSpawner()?.podium;
        if (perkData == null || character == null || !podium.Exists())
        {
            return;
        }

        var bIsPlayer = character.IsPlayer();
        var bIsAttack = perkData.perkType == PerkDataSO.PerkType.Attack;
        // Equal flags choose the opponent's tower. A player's attack (true, true) and an
        // opponent's heal (false, false) go there; a player's heal (true, false) and an opponent's
        // attack (false, true) go to the player's.
        var towerTarget = bIsPlayer == bIsAttack ? podium!.towerOpponent : podium!.towerPlayer;
        var topStair = towerTarget.Exists() ? towerTarget!.GetTopStair() : null;
        if (!topStair.Exists())
        {
            return;
        }

        Vector3 v3Landing;
        if (perkData.bIsTimed)
        {
            // The side depends on the tower, not on who sent the perk: a player tower at X = 0
            // gives a landing at X = -3, an opponent tower at X = 10 gives 13.
            var fSide = towerTarget == podium.towerPlayer ? -fTimedLandingSideOffset : fTimedLandingSideOffset;
            v3Landing = towerTarget!.Transform.Position + Vector3.UnitX * fSide;
        }
        else
        {
            v3Landing = topStair!.Transform.Position + Vector3.UnitY * fUntimedLandingHeight;
        }

        // Captured now so that the landing reports the runner who sent the perk, even if Init
        // changes the field during the flight.
        var holder = character;
        perk.Transform.TweenJump(v3Landing, fFlightJumpHeight, 1, fFlightDuration).OnComplete(() =>
            Scene.GetSingleton<LevelManager>()?.controller.PerkApplied(holder, perk, towerTarget!));
    }

    private static Transform? GetEffectTemplate(LevelManager manager, PerkDataSO.VFX vfx) => vfx switch
    {
        PerkDataSO.VFX.Attack_BombSmokeSmall => manager.trVfxBombSmokeSmall,
        PerkDataSO.VFX.Attack_BombSmokeBig => manager.trVfxBombSmokeBig,
        PerkDataSO.VFX.Attack_PoisonGasSmall => manager.trVfxPoisonSmokeSmall,
        PerkDataSO.VFX.Attack_PoisonGasBig => manager.trVfxPoisonSmokeBig,
        PerkDataSO.VFX.Attack_Nuclear => manager.trVfxNuclear,
        PerkDataSO.VFX.Defense_Shield => manager.trVfxDefenseShield,
        PerkDataSO.VFX.Heal_HealKitSmall => manager.trVfxHealKitSmall,
        _ => null,
    };
}
