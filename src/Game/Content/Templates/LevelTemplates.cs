using Quarvel.Content.Data;
using RumbleRun.Engine;

namespace Quarvel.Content;

/// <summary>
/// Every template a level is made from, built once for a game scene from the model kit with the
/// game's components wired in, and the data assets given their models.
/// </summary>
public sealed class LevelTemplates
{
    private LevelTemplates(GameData data, ModelPalette palette)
    {
        ItemModels.Attach(data, palette);
        Character = RunnerTemplate.Build(palette);
        ProjectileHolder = ProjectileHolderTemplate.Build();
        GateSingle = GateTemplates.BuildSingle(palette);
        GateTwin = GateTemplates.BuildTwin(palette);
        MoneyRows = MoneyRowTemplates.Build(Money(data));
        Perk = PerkTemplate.Build(palette);
        JumpRamp = RampTemplate.Build(palette);
        StartPieces = [RoadPieceTemplates.BuildStart(palette)];
        Stair = StairTemplate.Build(palette);
        FinishPieces = [RoadPieceTemplates.BuildFinish(palette, Stair)];
        PerkEffects = PerkEffectTemplates.Build(palette);
    }

    /// <summary>The runner, player's and opponent's alike.</summary>
    public SceneObject Character { get; }

    /// <summary>What a weapon loads its projectile into and the tower fires.</summary>
    public SceneObject ProjectileHolder { get; }

    public SceneObject GateSingle { get; }

    public SceneObject GateTwin { get; }

    public SceneObject[] MoneyRows { get; }

    public SceneObject Perk { get; }

    public SceneObject JumpRamp { get; }

    public SceneObject[] StartPieces { get; }

    public SceneObject[] FinishPieces { get; }

    /// <summary>What the towers build themselves from.</summary>
    public SceneObject Stair { get; }

    public PerkEffectTemplates PerkEffects { get; }

    public static LevelTemplates Build(GameData data, ModelPalette palette) => new(data, palette);

    /// <summary>The rows hold the first money collectible; the data guarantees there is one.</summary>
    private static CollectibleDataSO Money(GameData data) =>
        Array.Find(data.Collectibles, static c => c.collectibleType == CollectibleDataSO.CollectibleType.Money)!;
}
