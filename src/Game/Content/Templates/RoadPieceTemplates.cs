using RumbleRun.Engine;

namespace Quarvel.Content;

/// <summary>
/// The pieces at the road's two ends. The finish piece carries the podium with its two towers, which
/// build their stairs from <paramref name="stair"/>; the scoring and fighting holders, the perks' ring,
/// the hint and the two avatars stand on it as the model kit named them, for the fight to take over.
/// Each avatar carries a level bar over its head, so the bar follows it down the tower.
/// </summary>
public static class RoadPieceTemplates
{
    public static SceneObject BuildStart(ModelPalette palette)
    {
        var parts = StartPieceModel.Build(palette);
        parts.Root.AddComponent<StartSignController>().textSign = parts.Sign;
        return parts.Root;
    }

    public static SceneObject BuildFinish(ModelPalette palette, SceneObject stair)
    {
        var parts = FinishPieceModel.Build(palette);
        var podium = parts.Root.AddComponent<LevelEndPodiumController>();
        podium.trScoringHolderPlayer = parts.ScoringHolderPlayer;
        podium.trScoringHolderOpponent = parts.ScoringHolderOpponent;
        podium.trUsePerksHint = parts.UsePerksHint;
        podium.trFightingHolderPlayer = parts.FightingHolderPlayer;
        podium.trFightingHolderOpponent = parts.FightingHolderOpponent;
        podium.trPlayerPerksHolder = parts.PlayerPerksHolder;
        podium.v3AxisRadiuses = FinishPieceModel.PerksRingAxes;
        podium.towerPlayer = Tower(parts.TowerPlayer, stair);
        podium.towerOpponent = Tower(parts.TowerOpponent, stair);
        podium.avatarPlayer = Avatar(parts.AvatarPlayer);
        podium.avatarOpponent = Avatar(parts.AvatarOpponent);
        podium.levelBarPlayer = LevelBar(parts.AvatarPlayer.Root.Transform);
        podium.levelBarOpponent = LevelBar(parts.AvatarOpponent.Root.Transform);
        return parts.Root;
    }

    private static TowerController Tower(Transform tower, SceneObject stair)
    {
        var controller = tower.SceneObject.AddComponent<TowerController>();
        controller.trStairPrefab = stair;
        controller.fStairHeight = StairModel.Height;
        return controller;
    }

    private static CharacterLevelBarController LevelBar(Transform avatar)
    {
        var (root, panel, label) = LevelBarModel.Build(avatar);
        var bar = root.AddComponent<CharacterLevelBarController>();
        bar.srBackgroundPanel = panel;
        bar.tmpLabel = label;
        return bar;
    }

    /// <summary>The aim solver turns the shoulders' pivot so that the hand's forward, the weapon's barrel, meets the target.</summary>
    private static AvatarController Avatar(AvatarModel.Parts parts)
    {
        var solver = parts.Root.AddComponent<AimSolver>();
        solver.Bones = [parts.AimPivot];
        solver.AimTransform = parts.WeaponHolder;
        var avatar = parts.Root.AddComponent<AvatarController>();
        avatar.smr = parts.Body;
        avatar.aimIK = solver;
        avatar.trAimTargetIdle = parts.AimTargetIdle;
        avatar.trWeaponHolder = parts.WeaponHolder;
        return avatar;
    }
}
