using RumbleRun.Engine;

namespace Quarvel.Content;

/// <summary>
/// The pieces at the road's two ends. The finish piece carries the podium with its two towers; the
/// scoring and fighting holders, the perks' ring, the hint and the two avatars stand on it as the
/// model kit named them, for the fight to take over.
/// </summary>
public static class RoadPieceTemplates
{
    public static SceneObject BuildStart(ModelPalette palette) => StartPieceModel.Build(palette).Root;

    public static SceneObject BuildFinish(ModelPalette palette)
    {
        var parts = FinishPieceModel.Build(palette);
        var podium = parts.Root.AddComponent<LevelEndPodiumController>();
        podium.towerPlayer = parts.TowerPlayer.SceneObject.AddComponent<TowerController>();
        podium.towerOpponent = parts.TowerOpponent.SceneObject.AddComponent<TowerController>();
        return parts.Root;
    }
}
