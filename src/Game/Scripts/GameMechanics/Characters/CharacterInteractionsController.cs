using RumbleRun.Engine;

namespace Quarvel;

/// <summary>
/// Turns a runner's trigger contacts into grabs of perks and collectibles, applies the gate options
/// it passes, and holds the loadout it carries into the fight: weapon, projectile, shot mode, extra
/// fire rate and, after the scoring, the finish score. The player's range upgrade lets its runner
/// reach for money and perks beside it as well as those it touches.
/// </summary>
public class CharacterInteractionsController : Component
{
    public const string strLayerPerk = "Perk";
    public const string strLayerCollectible = "Collectible";

    public CharacterController? character;
    public WeaponDataSO? currentWeapon;
    public ProjectileDataSO? currentProjectile;
    public GateOptionController.GateOperationType shotMode = GateOptionController.GateOperationType.SingleShot;
    public float fFinishScore;
    public int nExtraFireRate;

    // Each pick-up counts once, whether the reach or the touch finds it first.
    private readonly HashSet<SceneObject> setTaken = [];
    private readonly List<Collider> listReachScratch = [];
    private SphereCollider? trigger;

    public void Init(CharacterController character) => this.character = character;

    public void TriggerEnter(Collider colOther)
    {
        if (character == null || colOther == null || (character.movementController?.IsJumping() ?? false)
            || !setTaken.Add(colOther.SceneObject))
        {
            return;
        }

        var controller = Scene.GetSingleton<LevelManager>()?.controller;
        var other = colOther.SceneObject;
        if (other.Layer == strLayerPerk && other.GetComponent<PerkController>() is { } perk)
        {
            controller?.CharacterGrabbedPerk(character, perk);
        }
        else if (other.Layer == strLayerCollectible && other.GetComponent<CollectibleController>() is { } collectible)
        {
            controller?.CharacterGrabbedCollectible(character, collectible);
        }
    }

    /// <summary>
    /// Takes the money and perks within the range upgrade's reach, the runner's own trigger sphere
    /// widened by it; at range level 1 the touch alone takes them.
    /// </summary>
    public void ReachForPickups(int nRangeLevel)
    {
        var fScale = UpgradeEffects.RangeScale(Scene.GetSingleton<LevelManager>()?.GetLevelMeta(), nRangeLevel);
        trigger ??= GetComponent<SphereCollider>();
        if (fScale <= 1f || trigger == null || !trigger.Enabled)
        {
            return;
        }

        var v3Centre = Transform.TransformPoint(trigger.Center);
        var fRadius = trigger.Radius * fScale;
        Reach(v3Centre, fRadius, strLayerCollectible);
        Reach(v3Centre, fRadius, strLayerPerk);
    }

    private void Reach(System.Numerics.Vector3 v3Centre, float fRadius, string strLayer)
    {
        Scene.Physics.OverlapSphere(v3Centre, fRadius, listReachScratch, strLayer);
        foreach (var c in listReachScratch)
        {
            TriggerEnter(c);
        }

        listReachScratch.Clear();
    }

    public void OnGateTriggered(GateController gate, GateOptionController gateOption, CharacterController character)
    {
        if (gateOption == null)
        {
            return;
        }

        // An operation type not listed here leaves the loadout as it is.
        switch (gateOption.operationType)
        {
            case GateOptionController.GateOperationType.ExtraFireRate:
                // Fire rate gates add up: coefficients 2 and 3 take the extra rate from 0 to 5.
                IncreaseExtraFireRate(gateOption.nOperationCoefficient);
                break;
            case GateOptionController.GateOperationType.SingleShot:
            case GateOptionController.GateOperationType.DoubleShot:
            case GateOptionController.GateOperationType.TripleShot:
            case GateOptionController.GateOperationType.PentaShot:
                // Shot modes replace each other: TripleShot followed by DoubleShot leaves
                // DoubleShot.
                SetShotMode(gateOption.operationType);
                break;
            case GateOptionController.GateOperationType.Weapon:
                SetCurrentWeapon(gateOption.weaponData);
                break;
            case GateOptionController.GateOperationType.Projectile:
                SetCurrentProjectile(gateOption.projectileData);
                break;
        }
    }

    /// <summary>Both runners hear every scored item; each keeps its own side's positive score.</summary>
    public void OnItemScoreApplied(LevelManager.ScoringItem scoringItem, float fPlayerScore, float fOpponentScore)
    {
        // For scores of 2 and 0 the player adds 2 and the opponent adds nothing. A runner without
        // a character takes the opponent's side.
        var fScore = character != null && character.IsPlayer() ? fPlayerScore : fOpponentScore;
        if (fScore > 0f)
        {
            IncreaseFinishScore(fScore);
        }
    }

    /// <summary>
    /// Null empties the field, and the next GetCurrentWeapon asks the skin controller again.
    /// </summary>
    public void SetCurrentWeapon(WeaponDataSO? weapon)
    {
        currentWeapon = weapon;
        character?.skinController?.SetCurrentWeapon(weapon, true);
    }

    public WeaponDataSO? GetCurrentWeapon()
    {
        // A weapon set here wins; otherwise the skin controller's is taken and kept, so its later
        // changes no longer show here.
        currentWeapon ??= character?.skinController?.GetCurrentWeapon();
        return currentWeapon;
    }

    public bool IsGrabbedCorrectWeapon()
    {
        var weapon = GetCurrentWeapon();
        // The null test keeps an unarmed runner from matching a level that has no target weapon.
        return weapon != null && weapon == Scene.GetSingleton<LevelManager>()?.datas?.targetWeapon;
    }

    public void SetCurrentProjectile(ProjectileDataSO? projectile)
    {
        currentProjectile = projectile;
        character?.skinController?.SetCurrentProjectile(projectile, true);
    }

    /// <summary>A runner that passed no projectile gate carries the first of the gates' projectiles.</summary>
    public ProjectileDataSO? GetCurrentProjectile()
    {
        if (currentProjectile == null)
        {
            var aProjectilesFunny = Scene.GetSingleton<LevelManager>()?.GetLevelSpawner()?.aProjectilesFunny;
            if (aProjectilesFunny != null && aProjectilesFunny.Length > 0)
            {
                // Goes through the setter so that the skin controller receives the default
                // projectile too.
                SetCurrentProjectile(aProjectilesFunny[0]);
            }
        }

        return currentProjectile;
    }

    public bool IsGrabbedCorrectProjectile()
    {
        // Asking can itself equip the default projectile, which then counts as correct if it is
        // the level's target.
        var projectile = GetCurrentProjectile();
        return projectile != null && projectile == Scene.GetSingleton<LevelManager>()?.datas?.targetProjectile;
    }

    public int GetExtraFireRate() => nExtraFireRate;

    public void IncreaseExtraFireRate(int n) => nExtraFireRate += n;

    public float GetFinishScore() => fFinishScore;

    /// <summary>
    /// Adds any value unchecked; the rule that only positive scores count is kept by
    /// OnItemScoreApplied.
    /// </summary>
    public void IncreaseFinishScore(float f) => fFinishScore += f;

    public void SetShotMode(GateOptionController.GateOperationType sm) => shotMode = sm;

    public GateOptionController.GateOperationType GetShotMode() => shotMode;
}
