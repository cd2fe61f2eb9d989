/*
 * Checks that the models built in code keep their fixed anchors: named child nodes, pins, layers,
 * material slots and positions. Many tests build a model and compare the references in the
 * returned parts with the nodes found by name under the root, so that the two ways of reaching a
 * node cannot drift apart. Others measure mesh bounds and local positions, with z running forward,
 * x across the road and y up.
 */
using System.Numerics;
using Quarvel.Content;
using RumbleRun.Engine;

namespace RumbleRun.Game.Tests.Content.Models;

public class AnchorTests
{
    /// <summary>
    /// xUnit creates the class anew for each test case, so this palette is not carried from one
    /// case to the next.
    /// </summary>
    private readonly ModelPalette palette = new();

    /// <summary>
    /// Filled from the model list itself, so a new id is tested without a change here.
    /// </summary>
    public static TheoryData<string> WeaponIds => [.. WeaponModels.Ids];

    public static TheoryData<string> ProjectileIds => [.. ProjectileModels.Ids];

    [Fact]
    public void A_runner_holds_its_weapon_in_a_named_holder_and_wears_its_side_colour()
    {
        var player = RunnerModel.Build(palette, ModelColors.Player);
        var opponent = RunnerModel.Build(palette, ModelColors.Opponent);

        Assert.Equal(RunnerModel.Layer, player.Root.Layer);
        Assert.Same(player.WeaponHolder, player.Root.Transform.Find("Model/AimPivot/WeaponHolder"));
        // Sitting below the aim pivot, the holder and whatever it carries follow when the pivot
        // turns.
        Assert.True(player.WeaponHolder.IsChildOf(player.AimPivot));
        // Both runners come from one palette and are built before either is checked, so this also
        // shows that the second build does not repaint the first.
        Assert.Equal(ModelColors.Player, player.Body.Color);
        Assert.Equal(ModelColors.Opponent, opponent.Body.Color);
        Assert.Single(player.Body.SharedMaterials);

        // Hands at about two thirds of the height, in front of the body.
        var hands = player.WeaponHolder.Position;
        Assert.InRange(hands.Y, 1f, 1.4f);
        Assert.True(hands.Z > 0.2f);
    }

    [Theory]
    [MemberData(nameof(WeaponIds))]
    public void A_weapon_has_its_mesh_on_the_root_a_muzzle_piece_and_the_on_pin_ahead_of_the_off_pin(string id)
    {
        var paint = new Color(0.1f, 0.2f, 0.3f);
        var weapon = WeaponModels.Build(palette, id, paint);

        Assert.Same(weapon.Renderer, weapon.Root.GetComponent<MeshRenderer>());
        Assert.Equal(3, weapon.Renderer.SharedMaterials.Length);
        // Of the three material slots, the first takes the colour passed to Build.
        Assert.Equal(paint, weapon.Renderer.SharedMaterials[0].Color);
        Assert.Same(weapon.Muzzle, weapon.Root.Transform.Find(WeaponModels.MuzzleName)!.SceneObject.GetComponent<MeshRenderer>());
        Assert.Same(weapon.MuzzleOnPin, weapon.Root.Transform.Find(WeaponModels.MuzzleOnPinName));
        Assert.Same(weapon.MuzzleOffPin, weapon.Root.Transform.Find(WeaponModels.MuzzleOffPinName));

        // Equal heights with z apart mean that going from the off pin to the on pin moves forward
        // without a step up or down.
        var on = weapon.MuzzleOnPin.LocalPosition;
        var off = weapon.MuzzleOffPin.LocalPosition;
        Assert.True(on.Z > off.Z, $"{id}: the on pin is not ahead of the off pin");
        Assert.Equal(on.Y, off.Y, 4);

        // The muzzle piece fills the gap between the bare barrel's end and the on pin.
        var tip = weapon.Muzzle.Mesh!;
        // Bounds are in the mesh's own space and the pins in the root's, so these comparisons mean
        // something only while the muzzle piece's node adds no offset or scale along z.
        Assert.InRange(tip.BoundsMax.Z, on.Z - 0.02f, on.Z + 0.02f);
        Assert.True(tip.BoundsMin.Z <= off.Z + 0.05f, $"{id}: the muzzle piece does not reach back to the barrel");
        Assert.InRange(weapon.Renderer.Mesh!.BoundsMax.Z, off.Z - 0.3f, on.Z);
    }

    [Theory]
    [MemberData(nameof(ProjectileIds))]
    public void A_projectile_has_its_tail_at_the_pin_and_its_nose_along_plus_z(string id)
    {
        var projectile = ProjectileModels.Build(palette, id);
        var bounds = projectile.Renderer.Mesh!;

        Assert.Equal(Vector3.Zero, projectile.MountPin.LocalPosition);
        Assert.Same(projectile.MountPin, projectile.Root.Transform.Find(ProjectileModels.MountPinName));
        var nose = projectile.Tip.LocalPosition.Z;
        // The tip sets the scale: with the tip at z = 1, the mesh must end between 0.85 and 1.1
        // and reach back less than 0.2 behind the tail.
        Assert.InRange(bounds.BoundsMax.Z, nose * 0.85f, nose * 1.1f);
        Assert.True(bounds.BoundsMin.Z > -0.2f * nose, $"{id} reaches {bounds.BoundsMin.Z} behind its tail");
    }

    [Fact]
    public void The_projectile_holder_is_empty_but_for_its_mount_pin()
    {
        var holder = ProjectileModels.BuildHolder();
        // A single child, then found by name, leaves no room for a projectile model left in the
        // holder.
        Assert.Equal(1, holder.Root.Transform.ChildCount);
        Assert.Same(holder.MountPin, holder.Root.Transform.Find(ProjectileModels.MountPinName));
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 2)]
    public void A_gate_lists_its_options_left_to_right_in_child_order_with_everything_an_option_sets_up(bool twin, int count)
    {
        var gate = twin ? GateModels.BuildTwin(palette) : GateModels.BuildSingle(palette);

        Assert.Equal(count, gate.Options.Count);
        for (var i = 0; i < count; i++)
        {
            var option = gate.Options[i];
            var t = option.Root.Transform;
            // Option i must be child i, so a walk over the children meets the options in list
            // order; any other child of the gate has to come after them.
            Assert.Same(t, gate.Root.Transform.GetChild(i));
            Assert.Same(option.Panel, t.Find(GateModels.PanelName)!.SceneObject.GetComponent<MeshRenderer>());
            Assert.Same(option.HeaderPanel, t.Find(GateModels.HeaderPanelName)!.SceneObject.GetComponent<MeshRenderer>());
            Assert.Same(option.HeaderText, t.Find(GateModels.HeaderTextName)!.SceneObject.GetComponent<TextMesh>());
            Assert.Same(option.ValueText, t.Find(GateModels.ValueTextName)!.SceneObject.GetComponent<TextMesh>());
            Assert.Same(option.Icon, t.Find(GateModels.IconName)!.SceneObject.GetComponent<SpriteRenderer>());
            Assert.Same(option.ModelAnchor, t.Find(GateModels.ModelAnchorName));
            Assert.NotEmpty(option.Frames);
            // Same asks for the palette's own material object, not an equal one, so recolouring
            // the palette's gate panel reaches this option.
            Assert.Same(palette.GatePanel, option.Panel.SharedMaterial);
            Assert.True(palette.GatePanel.Color.A < 1f);

            // The value label sits where the fire-rate set-up puts it, the icon at its height.
            Assert.Equal(new Vector2(0f, 1.75f), new Vector2(option.ValueText.Transform.LocalPosition.X, option.ValueText.Transform.LocalPosition.Y));
            Assert.Equal(option.ValueText.Transform.LocalPosition.Y, option.Icon.Transform.LocalPosition.Y);
            Assert.True(option.HeaderText.Transform.LocalPosition.Y > 3f);
        }

        if (twin)
        {
            // Order in the list has to match order across the road: the first option lies at the
            // smaller x.
            Assert.True(gate.Options[0].Root.Transform.LocalPosition.X < gate.Options[1].Root.Transform.LocalPosition.X);
        }
    }

    public static TheoryData<string> RowNames => ["line", "zigzag", "arc", "diagonal"];

    [Theory]
    [MemberData(nameof(RowNames))]
    public void A_money_row_has_its_places_in_order_on_the_collectible_layer_within_the_road(string row)
    {
        // The last arm catches any other name, so a row added to RowNames without an arm here
        // would test the diagonal again.
        var parts = row switch
        {
            "line" => MoneyRowModels.BuildLine(),
            "zigzag" => MoneyRowModels.BuildZigZag(),
            "arc" => MoneyRowModels.BuildArc(),
            _ => MoneyRowModels.BuildDiagonal(),
        };

        Assert.True(parts.Places.Length >= 5);
        for (var i = 0; i < parts.Places.Length; i++)
        {
            var place = parts.Places[i];
            Assert.Same(place, parts.Root.Transform.GetChild(i));
            Assert.Equal(MoneyRowModels.PlacePrefix + i, place.Name);
            Assert.Equal(CollectibleModels.Layer, place.SceneObject.Layer);
            // Half the road's width less 0.5 keeps a place off the edge: on a road 10 wide, x
            // could run from -4.5 to 4.5.
            Assert.InRange(MathF.Abs(place.LocalPosition.X), 0f, RoadModel.Width * 0.5f - 0.5f);
        }

        // Distinct drops equal positions, so two places on one spot would lower the count.
        Assert.Equal(parts.Places.Length, parts.Places.Select(p => p.LocalPosition).Distinct().Count());
    }

    [Fact]
    public void A_perk_has_a_mount_pin_and_one_glow_per_kind_in_its_colour_with_only_the_attack_glow_on()
    {
        var perk = PerkModels.BuildPerk(palette);

        Assert.Equal(PerkModels.Layer, perk.Root.Layer);
        Assert.Same(perk.MountPin, perk.Root.Transform.Find(PerkModels.MountPinName));
        // The glows are looked up under their common parent, Glows, and not directly under the
        // root as the mount pin is.
        Assert.Same(perk.GlowAttack, perk.Glows.Find(PerkModels.GlowAttackName));
        Assert.Same(perk.GlowDefense, perk.Glows.Find(PerkModels.GlowDefenseName));
        Assert.Same(perk.GlowHealer, perk.Glows.Find(PerkModels.GlowHealerName));
        Assert.True(perk.GlowAttack.SceneObject.ActiveSelf);
        Assert.False(perk.GlowDefense.SceneObject.ActiveSelf);
        Assert.False(perk.GlowHealer.SceneObject.ActiveSelf);
        // Colours are read from the emitters of all three glows, the two inactive ones included,
        // so swapped colours show up even for a glow that is off.
        Assert.Equal(ModelColors.PerkAttack, perk.GlowAttack.SceneObject.GetComponentInChildren<ParticleEmitter>(true)!.StartColor);
        Assert.Equal(ModelColors.PerkDefense, perk.GlowDefense.SceneObject.GetComponentInChildren<ParticleEmitter>(true)!.StartColor);
        Assert.Equal(ModelColors.PerkHealer, perk.GlowHealer.SceneObject.GetComponentInChildren<ParticleEmitter>(true)!.StartColor);
    }

    [Fact]
    public void The_road_strip_is_one_renderer_with_the_themed_surface_in_slot_3_and_the_ground_the_themed_material()
    {
        var road = RoadModel.BuildStrip(palette, 120f);
        var mesh = road.Renderer.Mesh!;

        // The surface slot is used as an index next, so the array has to reach that far; further
        // slots are allowed.
        Assert.True(road.Renderer.SharedMaterials.Length >= 4);
        Assert.Same(palette.RoadSurface, road.Renderer.SharedMaterials[RoadModel.SurfaceSlot]);
        // The strip starts at its origin and runs forward for its full length, so strips laid end
        // to end need only be moved on by that length.
        Assert.Equal(0f, mesh.BoundsMin.Z, 3);
        Assert.Equal(120f, mesh.BoundsMax.Z, 3);
        Assert.Equal(0f, mesh.BoundsCenter.X, 3);
        Assert.True(mesh.BoundsSize.X >= RoadModel.Width);
        // Asking for the same length again gives the same mesh object, so an edit to it would show
        // in each strip that uses it.
        Assert.Same(mesh, RoadModel.StripMesh(120f));
        Assert.Same(palette.Ground, RoadModel.BuildGround(palette, 120f).GetComponent<MeshRenderer>()!.SharedMaterial);
    }

    [Fact]
    public void A_stair_is_as_high_as_the_towers_stack_them_with_a_border_and_an_inside_slot_and_a_label()
    {
        var stair = StairModel.Build(palette);
        var mesh = stair.Renderer.Mesh!;

        Assert.Equal(2, stair.Renderer.SharedMaterials.Length);
        Assert.Equal(0f, mesh.BoundsMin.Y, 3);
        // Compared to one decimal, so a height of 1.96 passes and 1.94 does not. With the bottom
        // at y = 0, a stair is placed by its foot.
        Assert.Equal(2f, mesh.BoundsMax.Y, 1);
        Assert.Same(stair.Label, stair.Root.Transform.Find(StairModel.LabelName)!.SceneObject.GetComponent<TextMesh>());
    }

    [Fact]
    public void The_start_piece_has_its_arch_over_the_players_road()
    {
        var start = StartPieceModel.Build(palette);
        Assert.Same(start.Arch, start.Root.Transform.Find(StartPieceModel.ArchName));
        Assert.Equal(StartPieceModel.LaneOffset, start.Arch.LocalPosition.X);
        Assert.Equal("START", start.Arch.Find(StartPieceModel.LabelName)!.SceneObject.GetComponent<TextMesh>()!.Text);
    }

    [Fact]
    public void The_finish_piece_puts_the_towers_face_to_face_and_keeps_the_perks_ring_clear_of_them()
    {
        var finish = FinishPieceModel.Build(palette);
        var t = finish.Root.Transform;

        Assert.Same(finish.ScoringHolderPlayer, t.Find(FinishPieceModel.ScoringHolderPlayerName));
        Assert.Same(finish.ScoringHolderOpponent, t.Find(FinishPieceModel.ScoringHolderOpponentName));
        Assert.Same(finish.UsePerksHint, t.Find(FinishPieceModel.UsePerksHintName));
        Assert.Same(finish.FightingHolderPlayer, t.Find(FinishPieceModel.FightingHolderPlayerName));
        Assert.Same(finish.FightingHolderOpponent, t.Find(FinishPieceModel.FightingHolderOpponentName));
        Assert.Same(finish.TowerPlayer, t.Find(FinishPieceModel.TowerPlayerName));
        Assert.Same(finish.TowerOpponent, t.Find(FinishPieceModel.TowerOpponentName));
        Assert.Same(finish.AvatarPlayer.Root.Transform, t.Find(FinishPieceModel.AvatarPlayerName));
        Assert.Same(finish.AvatarOpponent.Root.Transform, t.Find(FinishPieceModel.AvatarOpponentName));
        Assert.Same(finish.PlayerPerksHolder, t.Find(FinishPieceModel.PlayerPerksHolderName));

        // The player's side is on +x; standing at their holders, the avatars look at each other.
        Assert.True(finish.TowerPlayer.LocalPosition.X > 0f && finish.TowerOpponent.LocalPosition.X < 0f);
        // The avatar stands exactly on the fighting holder, so moving one in the model means
        // moving the other.
        Assert.Equal(finish.FightingHolderPlayer.Position, finish.AvatarPlayer.Root.Transform.Position);
        // From its place on +x the player looks along -x, and the opponent looks the other way.
        Assert.Equal(-1f, finish.AvatarPlayer.Root.Transform.Forward.X, 3);
        Assert.Equal(1f, finish.AvatarOpponent.Root.Transform.Forward.X, 3);
        Assert.Equal(ModelColors.Player, finish.AvatarPlayer.Body.Color);

        // Perks stand on a ring of radius 4 round their holder.
        var ring = finish.PlayerPerksHolder.Position;
        foreach (var other in new[] { finish.ScoringHolderPlayer.Position, finish.TowerPlayer.Position })
        {
            // Distance is taken on the ground, ignoring height. It must be under 2.5 or over 5.5:
            // a holder 5 away would be only 1 off the ring and fail.
            var flat = new Vector2(other.X - ring.X, other.Z - ring.Z);
            Assert.True(MathF.Abs(flat.Length() - 4f) > 1.5f, $"{other} is on the perks' ring");
        }
    }

    [Fact]
    public void Pooled_effects_carry_their_pool_layer_and_their_main_emitter_on_the_root()
    {
        string[] layers =
        [
            EffectModels.MoneySplashLayer, EffectModels.MuzzleFlashLayer, EffectModels.StairHitLayer,
            EffectModels.StairHealLayer, EffectModels.StairDestroySplashLayer,
        ];
        var effects = EffectModels.BuildPoolEffects();

        // Compares order as well as names, so the list above has to follow the sequence in which
        // BuildPoolEffects returns its effects.
        Assert.Equal(layers, effects.Select(e => e.Layer));
        Assert.All(effects, e => Assert.NotNull(e.GetComponent<ParticleEmitter>()));
    }
}
