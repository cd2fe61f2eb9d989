namespace Quarvel.Content;

/// <summary>
/// Which model of the kit shows a data asset: the model of the same name when there is one, else
/// the nearest kind (a pump shotgun shows as a shotgun), painted in the asset's own colour so that
/// two assets sharing a shape still look apart.
/// </summary>
public static class ModelAliases
{
    private static readonly Dictionary<string, string> Weapons = new()
    {
        ["machinepistol"] = "smg",
        ["pumpshotgun"] = "shotgun",
        ["autoshotgun"] = "shotgun",
        ["battlerifle"] = "assaultrifle",
        ["gatling"] = "minigun",
        ["lasercannon"] = "lasergun",
        ["plasmablaster"] = "lasergun",
        ["railgun"] = "sniper",
    };

    private static readonly Dictionary<string, string> Projectiles = new()
    {
        ["goldenbullet"] = "bullet",
        ["plasmaorb"] = "plasmaball",
        ["sock"] = "boot",
    };

    private static readonly Dictionary<string, string> Perks = new()
    {
        ["poisongas"] = "poison",
        ["toxiccloud"] = "bigpoison",
    };

    private static readonly Dictionary<string, string> Collectibles = new()
    {
        ["money"] = "cash",
    };

    public static string Weapon(string name) => Resolve(name, WeaponModels.Has, Weapons, "weapon");

    public static string Projectile(string name) => Resolve(name, ProjectileModels.Has, Projectiles, "projectile");

    public static string Perk(string name) => Resolve(name, PerkModels.Has, Perks, "perk");

    public static string Collectible(string name) => Resolve(name, CollectibleModels.Has, Collectibles, "collectible");

    private static string Resolve(string name, Func<string, bool> has, Dictionary<string, string> aliases, string kind)
    {
        if (has(name))
        {
            return name;
        }

        if (aliases.TryGetValue(ModelIds.Normalize(name), out var alias) && has(alias))
        {
            return alias;
        }

        throw new KeyNotFoundException($"No {kind} model shows '{name}': add one to the model kit or an alias here");
    }
}
