/*
 * Matches the shipped data against the model builders: each weapon, projectile, perk and
 * collectible must have a model under its strName, with its colModel in the first material slot.
 * The data is loaded once and shared, while each test that builds models makes its own palette.
 * The remaining tests cover names: ModelIds.Normalize brings different spellings to one id, and
 * Build throws for a name that has no model.
 */
using Quarvel.Content;
using Quarvel.Content.Data;
using RumbleRun.Engine;

namespace RumbleRun.Game.Tests.Content.Models;

/// <summary>Every asset the game ships has a model of its own name, painted in the asset's colour.</summary>
public class ShippedModelTests
{
    /// <summary>
    /// Loaded on first use. Lazy also keeps an exception thrown by its factory, so one failed load
    /// fails each test that reads Data.
    /// </summary>
    private static readonly Lazy<GameData> Data = new(() => GameData.Load(RepoData.Directory));

    [Fact]
    public void Every_shipped_weapon_has_its_model()
    {
        var palette = new ModelPalette();
        var weapons = Data.Value.WeaponGroups.SelectMany(g => g.Weapons).ToList();
        Assert.NotEmpty(weapons);
        foreach (var weapon in weapons)
        {
            Assert.True(WeaponModels.Has(weapon.strName), weapon.strName);
            Assert.Equal(weapon.colModel, WeaponModels.Build(palette, weapon.strName, weapon.colModel).Renderer.SharedMaterials[0].Color);
        }

        // There must be as many distinct meshes as weapons, so two names that share a mesh fail:
        // 15 weapons with 14 meshes, say. Build gets no colour here because only the mesh is
        // compared.
        Assert.Equal(weapons.Count, weapons.Select(w => WeaponModels.Build(palette, w.strName).Renderer.Mesh).Distinct().Count());
    }

    [Fact]
    public void Every_shipped_projectile_has_its_model()
    {
        var palette = new ModelPalette();
        var projectiles = Data.Value.RealProjectiles.Concat(Data.Value.FunnyProjectiles).ToList();
        Assert.NotEmpty(projectiles);
        foreach (var projectile in projectiles)
        {
            Assert.True(ProjectileModels.Has(projectile.strName), projectile.strName);
            Assert.Equal(projectile.colModel, ProjectileModels.Build(palette, projectile.strName, projectile.colModel).Renderer.SharedMaterials[0].Color);
        }

        Assert.Equal(projectiles.Count, projectiles.Select(p => ProjectileModels.Build(palette, p.strName).Renderer.Mesh).Distinct().Count());
    }

    [Fact]
    public void Every_shipped_perk_and_collectible_has_its_model()
    {
        var palette = new ModelPalette();
        foreach (var perk in Data.Value.Perks)
        {
            Assert.True(PerkModels.Has(perk.strName), perk.strName);
            Assert.Equal(perk.colModel, PerkModels.Build(palette, perk.strName, perk.colModel).GetComponent<MeshRenderer>()!.SharedMaterials[0].Color);
        }

        foreach (var collectible in Data.Value.Collectibles)
        {
            Assert.True(CollectibleModels.Has(collectible.strName), collectible.strName);
            var model = CollectibleModels.Build(palette, collectible.strName, collectible.colModel);
            Assert.Equal(collectible.colModel, model.GetComponent<MeshRenderer>()!.SharedMaterials[0].Color);
            Assert.Equal(CollectibleModels.Layer, model.Layer);
        }
    }

    [Theory]
    [InlineData("Rubber Duck", "rubberduck")]
    [InlineData("rubber_duck", "rubberduck")]
    [InlineData("RubberDuck", "rubberduck")]
    [InlineData("laser-cannon 2", "lasercannon2")]
    public void Names_match_whatever_their_case_and_separators(string name, string id)
    {
        Assert.Equal(id, ModelIds.Normalize(name));
        // Only the duck spellings are also looked up among the models; the laser-cannon row tests
        // normalising alone.
        if (id == "rubberduck")
        {
            Assert.True(ProjectileModels.Has(name));
        }
    }

    [Fact]
    public void A_name_of_any_length_is_matched_without_running_out_of_stack()
    {
        // A stack buffer sized by this name would need about 10 MB, at two bytes for each of five
        // million characters, and a stack overflow ends the whole test process instead of failing
        // one test. The hyphens drop out, so the id stays rubberduck.
        var huge = "Rubber Duck" + new string('-', 5_000_000);
        Assert.Equal("rubberduck", ModelIds.Normalize(huge));
        Assert.True(ProjectileModels.Has(huge));
        // Here all 200 characters are kept, so the id itself is long and must not be cut short.
        Assert.Equal(new string('a', 200), ModelIds.Normalize(new string('A', 200)));
    }

    [Fact]
    public void An_unknown_name_fails_naming_it()
    {
        var palette = new ModelPalette();
        // Build throws with the name in quotes, while Has, at the end, answers false for the same
        // name.
        Assert.Contains("'spoon'", Assert.Throws<KeyNotFoundException>(() => WeaponModels.Build(palette, "spoon")).Message);
        Assert.Contains("'spoon'", Assert.Throws<KeyNotFoundException>(() => ProjectileModels.Build(palette, "spoon")).Message);
        Assert.Contains("'spoon'", Assert.Throws<KeyNotFoundException>(() => PerkModels.Build(palette, "spoon")).Message);
        Assert.Contains("'spoon'", Assert.Throws<KeyNotFoundException>(() => CollectibleModels.Build(palette, "spoon")).Message);
        Assert.False(WeaponModels.Has("spoon"));
    }
}
