namespace Quarvel.AutoPlay;

/// <summary>
/// How much a gate option would improve a runner's loadout, as a player judges it: the level's
/// target weapon and projectile above all, then more shots, a higher fire rate and stronger items.
/// Above 0 the option is worth taking, below 0 it is worth avoiding.
/// </summary>
public static class GateOptionValue
{
    private const float fTargetValue = 100f;
    private const float fPerShot = 10f;
    private const float fPerFireRate = 10f;

    public static float Of(GateOptionController option, CharacterInteractionsController loadout, LevelData? level)
    {
        switch (option.operationType)
        {
            case GateOptionController.GateOperationType.Weapon:
                return ItemValue(option.weaponData, loadout.GetCurrentWeapon(), level?.targetWeapon, static w => w.nPowerLevel);
            case GateOptionController.GateOperationType.Projectile:
                return ItemValue(option.projectileData, loadout.currentProjectile, level?.targetProjectile, static p => p.nPowerLevel);
            case GateOptionController.GateOperationType.ExtraFireRate:
                return option.nOperationCoefficient * fPerFireRate;
            case GateOptionController.GateOperationType.SingleShot:
            case GateOptionController.GateOperationType.DoubleShot:
            case GateOptionController.GateOperationType.TripleShot:
            case GateOptionController.GateOperationType.PentaShot:
                return (Shots(option.operationType) - Shots(loadout.shotMode)) * fPerShot;
            default:
                return 0f;
        }
    }

    public static int Shots(GateOptionController.GateOperationType shotMode) => shotMode switch
    {
        GateOptionController.GateOperationType.DoubleShot => 2,
        GateOptionController.GateOperationType.TripleShot => 3,
        GateOptionController.GateOperationType.PentaShot => 5,
        _ => 1,
    };

    /// <summary>The target beats everything and is never given up; otherwise the stronger item wins.</summary>
    private static float ItemValue<T>(T? offered, T? current, T? target, Func<T, int> power)
        where T : class
    {
        if (offered == null)
        {
            return 0f;
        }

        if (offered == target)
        {
            return current == target ? 0f : fTargetValue;
        }

        if (current != null && current == target)
        {
            return -fTargetValue;
        }

        return power(offered) - (current != null ? power(current) : 0);
    }
}
