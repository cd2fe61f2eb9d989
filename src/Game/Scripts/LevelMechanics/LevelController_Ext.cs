using RumbleRun.Engine;

namespace Quarvel;

/// <summary>Level events of the upgrades, the run on the road, the perks, the scoring and the fight.</summary>
public partial class LevelController
{
    public delegate void OnStartingLevelUpgradeDelegate(int nNewLevel);

    public delegate void OnStartingLevelUpgradedDelegate(int nNewLevel, float fCost);

    public delegate void OnShieldLevelUpgradeDelegate(int nNewLevel);

    public delegate void OnShieldLevelUpgradedDelegate(int nNewLevel, float fCost);

    public delegate void OnRangeLevelUpgradeDelegate(int nNewLevel);

    public delegate void OnRangeLevelUpgradedDelegate(int nNewLevel, float fCost);

    public delegate void OnPowerLevelUpgradeDelegate(int nNewLevel);

    public delegate void OnPowerLevelUpgradedDelegate(int nNewLevel, float fCost);

    public delegate void OnFireRateLevelUpgradeDelegate(int nNewLevel);

    public delegate void OnFireRateLevelUpgradedDelegate(int nNewLevel, float fCost);

    public delegate void OnIncomeLevelUpgradeDelegate(int nNewLevel);

    public delegate void OnIncomeLevelUpgradedDelegate(int nNewLevel, float fCost);

    public delegate void OnExtraFireRateIncreasedDelegate();

    public delegate void OnExtraRangeIncreasedDelegate();

    public delegate void OnExtraPowerIncreasedDelegate();

    public delegate void OnPlayerStartedMovingDelegate(CharacterController player);

    public delegate void OnPlayerStoppedMovingDelegate(CharacterController player);

    public delegate void OnPlayerReachedRoadEndDelegate(double dPercent);

    public delegate void OnCharacterHitPlatformTriggerDelegate(PlatformTriggerController platformTrigger, CharacterController character);

    public delegate void OnCharacterSpawnedDelegate(CharacterController character, SplineComputer splineComputer);

    public delegate void OnCharacterGrabbedCollectibleDelegate(CharacterController character, CollectibleController collectible);

    public delegate void OnCharacterGrabbedPerkDelegate(CharacterController character, PerkController perk);

    public delegate void OnGateTriggeredDelegate(GateController gate, GateOptionController gateOption, CharacterController character);

    public delegate void OnPerkSelectedDelegate(PerkController perk);

    public delegate void OnPerkAppliedDelegate(CharacterController character, PerkController perk, TowerController towerTarget);

    public delegate void OnCharacterUsedPerkDelegate(CharacterController character, PerkController perk);

    public delegate void OnScoringStartedDelegate();

    public delegate void OnItemScoredDelegate(LevelManager.ScoringItem scoringItem, float fPlayerScore, float fOpponentScore);

    public delegate void OnItemScoreAppliedDelegate(LevelManager.ScoringItem scoringItem, float fPlayerScore, float fOpponentScore);

    public delegate void OnLevelEndFightStartedDelegate();

    public delegate void OnFightRunDelegate();

    public delegate void OnAvatarShotDelegate(AvatarController avatar, StairController stairTarget, TowerController towerTarget);

    public delegate void OnAvatarShotAppliedDelegate(AvatarController avatar, StairController stairTarget, TowerController towerTarget, ProjectileController projectile);

    public delegate void OnStairHitDelegate(StairController stair);

    public delegate void OnStairHealedDelegate(StairController stair, float fHealth);

    public delegate void OnStairRemovedDelegate(StairController stair);

    public delegate void OnBuyExtraPerkOfferedDelegate();

    public delegate void OnBuyExtraPerkAcceptedDelegate();

    public delegate void OnBuyExtraPerkDismissedDelegate();

    public event OnStartingLevelUpgradeDelegate? OnStartingLevelUpgrade;

    public event OnStartingLevelUpgradedDelegate? OnStartingLevelUpgraded;

    public event OnShieldLevelUpgradeDelegate? OnShieldLevelUpgrade;

    public event OnShieldLevelUpgradedDelegate? OnShieldLevelUpgraded;

    public event OnRangeLevelUpgradeDelegate? OnRangeLevelUpgrade;

    public event OnRangeLevelUpgradedDelegate? OnRangeLevelUpgraded;

    public event OnPowerLevelUpgradeDelegate? OnPowerLevelUpgrade;

    public event OnPowerLevelUpgradedDelegate? OnPowerLevelUpgraded;

    public event OnFireRateLevelUpgradeDelegate? OnFireRateLevelUpgrade;

    public event OnFireRateLevelUpgradedDelegate? OnFireRateLevelUpgraded;

    public event OnIncomeLevelUpgradeDelegate? OnIncomeLevelUpgrade;

    public event OnIncomeLevelUpgradedDelegate? OnIncomeLevelUpgraded;

    public event OnExtraFireRateIncreasedDelegate? OnExtraFireRateIncreased;

    public event OnExtraRangeIncreasedDelegate? OnExtraRangeIncreased;

    public event OnExtraPowerIncreasedDelegate? OnExtraPowerIncreased;

    public event OnPlayerStartedMovingDelegate? OnPlayerStartedMoving;

    public event OnPlayerStoppedMovingDelegate? OnPlayerStoppedMoving;

    public event OnPlayerReachedRoadEndDelegate? OnPlayerReachedRoadEnd;

    public event OnCharacterHitPlatformTriggerDelegate? OnCharacterHitPlatformTrigger;

    public event OnCharacterSpawnedDelegate? OnCharacterSpawned;

    public event OnCharacterGrabbedCollectibleDelegate? OnCharacterGrabbedCollectible;

    public event OnCharacterGrabbedPerkDelegate? OnCharacterGrabbedPerk;

    public event OnGateTriggeredDelegate? OnGateTriggered;

    public event OnPerkSelectedDelegate? OnPerkSelected;

    public event OnPerkAppliedDelegate? OnPerkApplied;

    public event OnCharacterUsedPerkDelegate? OnCharacterUsedPerk;

    public event OnScoringStartedDelegate? OnScoringStarted;

    public event OnItemScoredDelegate? OnItemScored;

    public event OnItemScoreAppliedDelegate? OnItemScoreApplied;

    public event OnLevelEndFightStartedDelegate? OnLevelEndFightStarted;

    public event OnFightRunDelegate? OnFightRun;

    public event OnAvatarShotDelegate? OnAvatarShot;

    public event OnAvatarShotAppliedDelegate? OnAvatarShotApplied;

    public event OnStairHitDelegate? OnStairHit;

    public event OnStairHealedDelegate? OnStairHealed;

    public event OnStairRemovedDelegate? OnStairRemoved;

    public event OnBuyExtraPerkOfferedDelegate? OnBuyExtraPerkOffered;

    public event OnBuyExtraPerkAcceptedDelegate? OnBuyExtraPerkAccepted;

    public event OnBuyExtraPerkAcceptedDelegate? OnBuyExtraPerkDismissed;

    public void StartingLevelUpgrade(int nNewLevel) => OnStartingLevelUpgrade?.Invoke(nNewLevel);

    public void StartingLevelUpgraded(int nNewLevel, float fCost) => OnStartingLevelUpgraded?.Invoke(nNewLevel, fCost);

    public void ShieldLevelUpgrade(int nNewLevel) => OnShieldLevelUpgrade?.Invoke(nNewLevel);

    public void ShieldLevelUpgraded(int nNewLevel, float fCost) => OnShieldLevelUpgraded?.Invoke(nNewLevel, fCost);

    public void RangeLevelUpgrade(int nNewLevel) => OnRangeLevelUpgrade?.Invoke(nNewLevel);

    public void RangeLevelUpgraded(int nNewLevel, float fCost) => OnRangeLevelUpgraded?.Invoke(nNewLevel, fCost);

    public void PowerLevelUpgrade(int nNewLevel) => OnPowerLevelUpgrade?.Invoke(nNewLevel);

    public void PowerLevelUpgraded(int nNewLevel, float fCost) => OnPowerLevelUpgraded?.Invoke(nNewLevel, fCost);

    public void FireRateLevelUpgrade(int nNewLevel) => OnFireRateLevelUpgrade?.Invoke(nNewLevel);

    public void FireRateLevelUpgraded(int nNewLevel, float fCost) => OnFireRateLevelUpgraded?.Invoke(nNewLevel, fCost);

    public void IncomeLevelUpgrade(int nNewLevel) => OnIncomeLevelUpgrade?.Invoke(nNewLevel);

    public void IncomeLevelUpgraded(int nNewLevel, float fCost) => OnIncomeLevelUpgraded?.Invoke(nNewLevel, fCost);

    public void ExtraFireRateIncreased() => OnExtraFireRateIncreased?.Invoke();

    public void ExtraRangeIncreased() => OnExtraRangeIncreased?.Invoke();

    public void ExtraPowerIncreased() => OnExtraPowerIncreased?.Invoke();

    public void PlayerStartedMoving(CharacterController player) => OnPlayerStartedMoving?.Invoke(player);

    public void PlayerStoppedMoving(CharacterController player) => OnPlayerStoppedMoving?.Invoke(player);

    public void PlayerReachedRoadEnd(double dPercent) => OnPlayerReachedRoadEnd?.Invoke(dPercent);

    public void CharacterHitPlatformTrigger(PlatformTriggerController platformTrigger, CharacterController character) => OnCharacterHitPlatformTrigger?.Invoke(platformTrigger, character);

    public void CharacterSpawned(CharacterController character, SplineComputer splineComputer) => OnCharacterSpawned?.Invoke(character, splineComputer);

    public void CharacterGrabbedCollectible(CharacterController character, CollectibleController collectible) => OnCharacterGrabbedCollectible?.Invoke(character, collectible);

    public void CharacterGrabbedPerk(CharacterController character, PerkController perk) => OnCharacterGrabbedPerk?.Invoke(character, perk);

    public void GateTriggered(GateController gate, GateOptionController gateOption, CharacterController character) => OnGateTriggered?.Invoke(gate, gateOption, character);

    public void PerkSelected(PerkController perk) => OnPerkSelected?.Invoke(perk);

    public void PerkApplied(CharacterController character, PerkController perk, TowerController towerTarget) => OnPerkApplied?.Invoke(character, perk, towerTarget);

    public void CharacterUsedPerk(CharacterController character, PerkController perk) => OnCharacterUsedPerk?.Invoke(character, perk);

    public void ScoringStarted() => OnScoringStarted?.Invoke();

    public void ItemScored(LevelManager.ScoringItem scoringItem, float fPlayerScore, float fOpponentScore) => OnItemScored?.Invoke(scoringItem, fPlayerScore, fOpponentScore);

    public void ItemScoreApplied(LevelManager.ScoringItem scoringItem, float fPlayerScore, float fOpponentScore) => OnItemScoreApplied?.Invoke(scoringItem, fPlayerScore, fOpponentScore);

    public void LevelEndFightStarted() => OnLevelEndFightStarted?.Invoke();

    public void FightRun() => OnFightRun?.Invoke();

    public void AvatarShot(AvatarController avatar, StairController stairTarget, TowerController towerTarget) => OnAvatarShot?.Invoke(avatar, stairTarget, towerTarget);

    public void AvatarShotApplied(AvatarController avatar, StairController stairTarget, TowerController towerTarget, ProjectileController projectile) => OnAvatarShotApplied?.Invoke(avatar, stairTarget, towerTarget, projectile);

    public void StairHit(StairController stair) => OnStairHit?.Invoke(stair);

    public void StairHealed(StairController stair, float fHealth) => OnStairHealed?.Invoke(stair, fHealth);

    public void StairRemoved(StairController stair) => OnStairRemoved?.Invoke(stair);

    public void BuyExtraPerkOffered() => OnBuyExtraPerkOffered?.Invoke();

    public void BuyExtraPerkAccepted() => OnBuyExtraPerkAccepted?.Invoke();

    public void BuyExtraPerkDismissed() => OnBuyExtraPerkDismissed?.Invoke();
}
