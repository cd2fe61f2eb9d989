using System.Numerics;
using RumbleRun.Engine;

namespace Quarvel;

/// <summary>
/// Shows a runner's loadout: the model of the current weapon under the weapon holder, loaded with
/// the current projectile. The holder turns the weapon aside while the player stands still and
/// plays a short feedback when a gate changes the weapon or the projectile.
/// </summary>
public class CharacterSkinController : Component
{
    private static readonly Vector3 v3IdleTilt = new(0f, 65f, 0f);
    private const float fIdleTiltDuration = 1f;
    private const float fRoadEndSettleDuration = 0.5f;
    private const float fTiltRate = 10f;
    private const float fFeedbackDuration = 0.5f;

    public CharacterController? character;
    public WeaponController? weaponHandled;
    public WeaponDataSO? currentWeapon;
    public ProjectileDataSO? currentProjectile;
    public Transform? trWeaponHolder;
    public Transform? trWeaponModel;
    public bool bIsFeedbackPlaying;

    /// <summary>The renderer that wears the side's colour (shirt, cap, trousers).</summary>
    public MeshRenderer? smrBody;

    private readonly List<Transform> listChildScratch = [];

    public void Init(CharacterController character)
    {
        this.character = character;
        if (character.IsPlayer() && trWeaponHolder != null)
        {
            trWeaponHolder.CompleteTweens();
            trWeaponHolder.TweenLocalRotate(v3IdleTilt, fIdleTiltDuration).SetEase(Ease.InFlash);
        }
    }

    /// <summary>The runner wears its side's colour, as its tower and avatar do: the player's, or the opponent's.</summary>
    public void SetSideColor(bool bIsPlayer)
    {
        var manager = Scene.GetSingleton<LevelManager>();
        if (smrBody.Exists() && manager != null)
        {
            smrBody!.SetColorOverride(MeshRenderer.AllSlots, Material.ColorProperty, bIsPlayer ? manager.colPlayer : manager.colOpponent);
        }
    }

    /// <summary>A standing runner turns its weapon to the side, a running one faces forward.</summary>
    public void Tick(float fDeltaTime)
    {
        if (bIsFeedbackPlaying || trWeaponHolder == null)
        {
            return;
        }

        var target = InputHelper.IsMouseOrTouchExists() ? Vector3.Zero : v3IdleTilt;
        var t = Math.Clamp(fTiltRate * fDeltaTime, 0f, 1f);
        var current = trWeaponHolder.LocalEulerAngles;
        trWeaponHolder.LocalEulerAngles = new Vector3(
            TowardsAngle(current.X, target.X, t),
            TowardsAngle(current.Y, target.Y, t),
            TowardsAngle(current.Z, target.Z, t));
    }

    public void SetupStartSkin(WeaponDataSO? weapon, ProjectileDataSO? projectile)
    {
        currentWeapon = weapon;
        RebuildWeaponModel();
        currentProjectile = projectile;
        UpdateProjectileModel();
    }

    public void SetCurrentWeapon(WeaponDataSO? weapon, bool bUpdateModel)
    {
        currentWeapon = weapon;
        if (bUpdateModel)
        {
            RebuildWeaponModel();
        }
    }

    public void SetCurrentProjectile(ProjectileDataSO? projectile, bool bUpdateModel)
    {
        currentProjectile = projectile;
        if (bUpdateModel)
        {
            UpdateProjectileModel();
        }
    }

    public void UpdateProjectileModel()
    {
        if (weaponHandled.Exists())
        {
            weaponHandled!.SetProjectileData(currentProjectile);
        }
    }

    public Transform? GetWeaponModel() => trWeaponModel;

    public WeaponDataSO? GetCurrentWeapon() => currentWeapon;

    public WeaponController? GetHandledWeapon() => weaponHandled;

    public ProjectileDataSO? GetCurrentProjectile() => currentProjectile;

    public bool IsGrabbedCorrectWeapon() =>
        currentWeapon != null && currentWeapon == Scene.GetSingleton<LevelManager>()?.datas?.targetWeapon;

    public bool IsGrabbedCorrectProjectile() =>
        currentProjectile != null && currentProjectile == Scene.GetSingleton<LevelManager>()?.datas?.targetProjectile;

    /// <summary>At the road end the weapon turns to face forward for the fight.</summary>
    public void OnRoadEndReached()
    {
        if (trWeaponHolder == null)
        {
            return;
        }

        trWeaponHolder.CompleteTweens();
        trWeaponHolder.TweenLocalRotate(Vector3.Zero, fRoadEndSettleDuration).SetEase(Ease.InFlash);
    }

    /// <summary>A new weapon or projectile makes the holder bounce, hop and spin once.</summary>
    public void OnGateTriggered(GateController gate, GateOptionController gateOption, CharacterController character)
    {
        if (trWeaponHolder == null || gateOption == null
            || gateOption.operationType is not (GateOptionController.GateOperationType.Weapon or GateOptionController.GateOperationType.Projectile))
        {
            return;
        }

        // Completing an earlier feedback fires its end, which clears the flag; raise it afterwards.
        trWeaponHolder.CompleteTweens();
        bIsFeedbackPlaying = true;
        trWeaponHolder.TweenPunchScale(new Vector3(0f, 0.12f, 0f), fFeedbackDuration, 10, 1f);
        trWeaponHolder.TweenLocalJump(trWeaponHolder.LocalPosition, 2f, 1, fFeedbackDuration);
        trWeaponHolder.TweenRotate(new Vector3(0f, 360f, 0f), fFeedbackDuration, RotateMode.FastBeyond360)
            .SetEase(Ease.InOutBack)
            .OnComplete(() => bIsFeedbackPlaying = false);
    }

    /// <summary>Replaces the model in the holder with one of the current weapon, then loads it.</summary>
    private void RebuildWeaponModel()
    {
        trWeaponModel = null;
        weaponHandled = null;
        if (trWeaponHolder == null)
        {
            return;
        }

        // Destroys outside a frame happen at once, so walk a copy of the children.
        listChildScratch.Clear();
        listChildScratch.AddRange(trWeaponHolder.Children);
        foreach (var child in listChildScratch)
        {
            Scene.Destroy(child.SceneObject);
        }

        listChildScratch.Clear();
        var model = currentWeapon?.trModel;
        if (model != null)
        {
            var instance = Scene.Instantiate(model, trWeaponHolder);
            instance.Transform.LocalPosition = Vector3.Zero;
            instance.Transform.LocalRotation = Quaternion.Identity;
            trWeaponModel = instance.Transform;
            weaponHandled = instance.GetComponent<WeaponController>();
        }

        UpdateProjectileModel();
    }

    /// <summary>Moves an angle towards a target by a fraction of the shorter way round.</summary>
    private static float TowardsAngle(float current, float target, float t)
    {
        var delta = (target - current) % 360f;
        if (delta > 180f)
        {
            delta -= 360f;
        }
        else if (delta < -180f)
        {
            delta += 360f;
        }

        return current + delta * t;
    }
}
