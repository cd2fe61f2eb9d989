using System.Numerics;
using Quarvel.Content.Data;
using RumbleRun.Engine;

namespace Quarvel.Content;

/// <summary>
/// Gives every data asset its model template (<c>trModel</c>): weapons with their weapon component
/// and muzzle pins, projectiles with their projectile component, perks and money, each the model
/// of its own name in its own colour.
/// </summary>
public static class ItemModels
{
    public static void Attach(GameData data, ModelPalette palette)
    {
        foreach (var group in data.WeaponGroups)
        {
            foreach (var weapon in group.Weapons)
            {
                weapon.trModel = Weapon(palette, weapon);
            }
        }

        foreach (var projectile in data.RealProjectiles)
        {
            projectile.trModel = Projectile(palette, projectile);
        }

        foreach (var projectile in data.FunnyProjectiles)
        {
            projectile.trModel = Projectile(palette, projectile);
        }

        foreach (var perk in data.Perks)
        {
            perk.trModel = PerkModels.Build(palette, perk.strName, perk.colModel);
        }

        foreach (var collectible in data.Collectibles)
        {
            collectible.trModel = CollectibleModels.Build(palette, collectible.strName, collectible.colModel);
        }
    }

    /// <summary>
    /// The weapon model with its muzzle shown by default. Our renderer draws no clip planes, so the
    /// muzzle piece is switched instead; the planes still carry the two pins' depths.
    /// </summary>
    public static SceneObject Weapon(ModelPalette palette, WeaponDataSO data)
    {
        var parts = WeaponModels.Build(palette, data.strName, data.colModel);
        var weapon = parts.Root.AddComponent<WeaponController>();
        weapon.weaponData = data;
        weapon.mr = parts.Renderer;
        weapon.mrMuzzle = parts.Muzzle;
        weapon.bDefaultMuzzleVisible = true;
        weapon.v4Plane3PositionOff = new Vector4(0f, 0f, parts.MuzzleOffPin.LocalPosition.Z, 1f);
        weapon.v4Plane3PositionOn = new Vector4(0f, 0f, parts.MuzzleOnPin.LocalPosition.Z, 1f);
        parts.MuzzleOnPin.SceneObject.AddComponent<MuzzlePinController>().muzzlePinType = MuzzlePinController.MuzzlePinType.MuzzleOnPin;
        parts.MuzzleOffPin.SceneObject.AddComponent<MuzzlePinController>().muzzlePinType = MuzzlePinController.MuzzlePinType.MuzzleOffPin;
        return parts.Root;
    }

    public static SceneObject Projectile(ModelPalette palette, ProjectileDataSO data)
    {
        var parts = ProjectileModels.Build(palette, data.strName, data.colModel);
        var projectile = parts.Root.AddComponent<ProjectileController>();
        projectile.projectileData = data;
        return parts.Root;
    }
}
