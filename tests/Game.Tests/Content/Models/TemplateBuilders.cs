/*
 * Supplies theory tests with a table of template factories and a text form for comparing object
 * trees. A test receives a key from Names, looks up the factory in All and calls it with a
 * palette. Describe then turns a template or its copy into lines that can be compared as lists,
 * with Walk doing the recursion.
 */
using Quarvel.Content;
using RumbleRun.Engine;

namespace RumbleRun.Game.Tests.Content.Models;

/// <summary>Every template builder of the model kit, by a short name, for tests that run over all of them.</summary>
internal static class TemplateBuilders
{
    /// <summary>
    /// The values are factories, so nothing is built until a test calls one. Entries that ignore
    /// the palette take it as a discard, and builders that return a wrapper are reduced to their
    /// root object. A new entry automatically joins the theories fed by Names.
    /// </summary>
    public static readonly Dictionary<string, Func<ModelPalette, SceneObject>> All = new()
    {
        ["runner"] = p => RunnerModel.Build(p, ModelColors.Player).Root,
        ["avatar"] = p => AvatarModel.Build(p, ModelColors.Opponent).Root,
        ["weapon"] = p => WeaponModels.Build(p, "pistol").Root,
        ["projectile"] = p => ProjectileModels.Build(p, "banana").Root,
        ["projectile holder"] = _ => ProjectileModels.BuildHolder().Root,
        ["single gate"] = p => GateModels.BuildSingle(p).Root,
        ["twin gate"] = p => GateModels.BuildTwin(p).Root,
        ["money"] = p => CollectibleModels.Build(p, "money"),
        ["money row line"] = _ => MoneyRowModels.BuildLine().Root,
        ["money row zig-zag"] = _ => MoneyRowModels.BuildZigZag().Root,
        ["money row arc"] = _ => MoneyRowModels.BuildArc().Root,
        ["money row diagonal"] = _ => MoneyRowModels.BuildDiagonal().Root,
        ["perk"] = p => PerkModels.BuildPerk(p).Root,
        ["perk model"] = p => PerkModels.Build(p, "nuke"),
        ["ramp"] = p => RampModel.Build(p).Root,
        ["road"] = p => RoadModel.BuildStrip(p, 200f).Root,
        ["ground"] = p => RoadModel.BuildGround(p, 200f),
        ["stair"] = p => StairModel.Build(p).Root,
        ["start piece"] = p => StartPieceModel.Build(p).Root,
        ["finish piece"] = p => FinishPieceModel.Build(p).Root,
        ["money splash"] = _ => EffectModels.MoneySplash(),
        ["muzzle flash"] = _ => EffectModels.MuzzleFlash(),
        ["stair hit"] = _ => EffectModels.StairHit(),
        ["stair heal"] = _ => EffectModels.StairHeal(),
        ["stair destroy splash"] = _ => EffectModels.StairDestroySplash(),
        ["small bomb smoke"] = _ => EffectModels.BombSmoke(false),
        ["big bomb smoke"] = _ => EffectModels.BombSmoke(true),
        ["small poison gas"] = _ => EffectModels.PoisonGas(false),
        ["big poison gas"] = _ => EffectModels.PoisonGas(true),
        ["nuclear"] = _ => EffectModels.Nuclear(),
        ["defence shield"] = p => EffectModels.DefenseShield(p),
        ["heal kit"] = _ => EffectModels.HealKit(),
    };

    /// <summary>
    /// The theories receive plain string keys instead of delegates, which lets xUnit list and
    /// report the cases by name.
    /// </summary>
    public static TheoryData<string> Names => [.. All.Keys];

    /// <summary>Each object's path below the root, layer, activity and component types, depth first.</summary>
    public static List<string> Describe(SceneObject root)
    {
        var lines = new List<string>();
        // The root's path is empty, so its own name is left out and a renamed copy still compares
        // equal.
        Walk(root.Transform, "", lines);
        return lines;
    }

    /// <summary>
    /// Adds the object's line before its children's, so sibling order counts. A child "A" holding
    /// "B" gives the paths "", "/A" and "/A/B".
    /// </summary>
    private static void Walk(Transform t, string path, List<string> lines)
    {
        // Types are listed in component order, so a reordered component shows up as a difference;
        // the values inside components are not compared.
        var types = string.Join(",", t.SceneObject.Components.Select(c => c.GetType().Name));
        lines.Add($"{path}[{t.SceneObject.Layer}|{t.SceneObject.ActiveSelf}] {types}");
        foreach (var child in t.Children)
        {
            Walk(child, path + "/" + child.Name, lines);
        }
    }
}
