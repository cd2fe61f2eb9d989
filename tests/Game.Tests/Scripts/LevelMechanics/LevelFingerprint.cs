/*
 * Turns the present state of a GeneratorWorld into strings, so that two spawns can be compared
 * with plain list equality. The entry point writes the level-wide facts first, then walks the
 * direct children of two holders and hands them to a describer for pieces or one for runners.
 * Lines follow the order of the lists and children they are read from, so the same pieces in
 * another order give a different fingerprint. It describes the world at the time of the call, so
 * take it before spawning again.
 */
using System.Globalization;
using Quarvel;
using RumbleRun.Engine;

namespace RumbleRun.Game.Tests.Scripts.LevelMechanics;

/// <summary>
/// What a spawned level is made of, one line per fact: theme colours, targets, gate plan and the
/// placed gates, then every object under the level's holders with its kind, where it stands along
/// its road and how it is configured. Sideways sway is left out: it is motion, not layout.
/// </summary>
internal static class LevelFingerprint
{
    public static List<string> Of(GeneratorWorld world)
    {
        var spawner = world.Spawner;
        // The theme is written as its index in aLevelThemes, and one that is not in that array
        // reads as "theme -1".
        var lines = new List<string>
        {
            "theme " + Array.IndexOf(spawner.aLevelThemes, spawner.chosenlevelTheme),
            "fog " + world.Scene.Render.FogColor,
            "sky " + spawner.skyboxMaterial!.GetColor(LevelSpawner.strSkyboxTintColor),
            "ground " + spawner.amatGroundMaterials[0].Color,
            "targets " + world.Datas.targetWeapon + " " + world.Datas.targetProjectile,
        };
        lines.AddRange(spawner.listGatesSpawnList.Select(p => "plan " + Describe(p)));
        lines.AddRange(spawner.listGatesSpawned.Select(p => "placed " + Describe(p)));
        foreach (var child in world.Holder.Children)
        {
            lines.Add(Describe(child.SceneObject));
        }

        foreach (var child in world.Manager.trLevelPlayerHolder!.Children)
        {
            lines.Add(DescribeRunner(child.SceneObject));
        }

        return lines;
    }

    public static string Describe(GateController.GateProperties p) =>
        $"{p.gateType} {p.gateOperationType1}({p.nOperationCoefficient1} {p.weaponData1} {p.projectileData1}) | {p.gateOperationType2}({p.nOperationCoefficient2} {p.weaponData2} {p.projectileData2})";

    private static string Describe(SceneObject obj)
    {
        var line = obj.Name + " z=" + Round(obj.Transform.Position.Z) + " y=" + Round(obj.Transform.Position.Y);
        // Six decimals here against two for z and y, so a small shift along the road still shows;
        // a quarter of the way reads as 0.250000.
        if (obj.GetComponent<SplinePositioner>() is { } positioner)
        {
            line += $" on {positioner.Spline?.Name} at {positioner.Percent.ToString("F6", CultureInfo.InvariantCulture)}";
        }

        if (obj.GetComponent<GateController>() is { } gate)
        {
            line += $" gate {gate.gateType} moving={gate.bIsMoving}";
            foreach (var option in gate.listGateOptions)
            {
                line += $" [{option.operationType} {option.nOperationCoefficient} {option.weaponData} {option.projectileData}]";
            }
        }

        if (obj.GetComponent<PerkController>() is { } perk)
        {
            line += $" perk {perk.perkData} moving={perk.bIsMoving}";
        }

        if (obj.GetComponent<CollectibleSequenceController>() is { } sequence)
        {
            line += " money " + string.Join(",", sequence.aCollectibles.Select(c => c.bIsMoving));
        }

        if (obj.GetComponent<PlatformTriggerController>() is { } ramp)
        {
            line += $" ramp moving={ramp.bIsMoving}";
        }

        return line;
    }

    /// <summary>
    /// Needs a CharacterController with its interactionsController set, and throws without them.
    /// Missing perks are tolerated: a null at any step gives an empty list, and the line ends in a
    /// bare "perks ".
    /// </summary>
    private static string DescribeRunner(SceneObject obj)
    {
        var character = obj.GetComponent<CharacterController>()!;
        var interactions = character.interactionsController!;
        var perks = character.perksController?.GetPerks()?.Select(p => p.perkData?.strName) ?? [];
        return $"{character.characterType} at {obj.Transform.LocalPosition} {interactions.GetCurrentWeapon()} {interactions.currentProjectile} "
            + $"{interactions.shotMode} {interactions.nExtraFireRate} perks {string.Join(",", perks)}";
    }

    /// <summary>
    /// Drops float noise beyond two decimals, so 33.337 reads as "33.34", and keeps the text the
    /// same whatever the machine's culture.
    /// </summary>
    private static string Round(float f) => MathF.Round(f, 2).ToString(CultureInfo.InvariantCulture);
}
