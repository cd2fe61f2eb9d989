using System.Numerics;
using RumbleRun.Engine;

namespace Quarvel.Content;

/// <summary>
/// The finish piece: a platform 30 long past the road's end with a chequered line across each
/// road, two tower pedestals 14 apart in the sides' colours with the avatars on them, the scoring
/// spots well in front of them and the perks' ring before the player's tower. Laid out for the
/// camera's two level-end poses: from the scoring pose both runners stand in view, and from the
/// fight pose, high above the road's end, both towers at their tallest and the perks' ring.
/// </summary>
public static class FinishPieceModel
{
    public const string ScoringHolderPlayerName = "ScoringHolderPlayer";
    public const string ScoringHolderOpponentName = "ScoringHolderOpponent";
    public const string UsePerksHintName = "UsePerksHint";
    public const string FightingHolderPlayerName = "FightingHolderPlayer";
    public const string FightingHolderOpponentName = "FightingHolderOpponent";
    public const string TowerPlayerName = "TowerPlayer";
    public const string TowerOpponentName = "TowerOpponent";
    public const string AvatarPlayerName = "AvatarPlayer";
    public const string AvatarOpponentName = "AvatarOpponent";
    public const string PlayerPerksHolderName = "PlayerPerksHolder";

    private const float Top = 0.02f;
    private const float Depth = 30f;
    private const float TowerX = 3.9f;
    private const float TowerZ = 26f;
    private const float ScoringX = 3f;
    private const float ScoringZ = 10f;
    private static readonly Vector3 PerksRingCentre = new(0f, Top + 1.4f, 20.5f);

    /// <summary>The perks' ring is squeezed into the gap between the towers, in front of them.</summary>
    public static readonly Vector3 PerksRingAxes = new(0.55f, 1f, 0.25f);
    private const float PedestalHeight = 0.5f;

    private static readonly Lazy<Mesh> PlatformMesh = new(() =>
    {
        var m = new MeshComposer(3).Box(0, new Vector3(0f, Top - 0.5f, Depth * 0.5f), new Vector3(36f, 1f, Depth));
        const float Square = 0.5f;
        foreach (var lane in (ReadOnlySpan<float>)[-StartPieceModel.LaneOffset, StartPieceModel.LaneOffset])
        {
            for (var row = 0; row < 2; row++)
            {
                for (var col = 0; col < (int)(RoadModel.Width / Square); col++)
                {
                    var x = lane - RoadModel.Width * 0.5f + (col + 0.5f) * Square;
                    m.Box(1 + (row + col) % 2, new Vector3(x, Top + 0.005f, (row + 0.5f) * Square), new Vector3(Square, 0.02f, Square));
                }
            }
        }

        return m.ToMesh("Finish Platform");
    });

    private static readonly Lazy<Mesh> PedestalMesh = new(() => new MeshComposer(2)
        .Cylinder(0, new Vector3(0f, -PedestalHeight * 0.5f, 0f), 2.3f, PedestalHeight)
        .Cylinder(1, new Vector3(0f, -PedestalHeight + 0.06f, 0f), 2.45f, 0.12f)
        .ToMesh("Tower Pedestal"));

    // A low glowing fence round the perks' ring, open at the top, seen from inside and out; shown
    // three times as high, it stays below the towers' first stair as the fight camera sees it.
    private static readonly Lazy<Mesh> HintMesh = new(() =>
    {
        const int Sides = 32;
        const float Radius = 4.6f;
        const float Height = 0.4f;
        var m = new MeshComposer(1);
        for (var i = 0; i < Sides; i++)
        {
            var a0 = i * MathF.Tau / Sides;
            var a1 = (i + 1) * MathF.Tau / Sides;
            var p0 = new Vector3(MathF.Cos(a0) * Radius, 0f, MathF.Sin(a0) * Radius);
            var p1 = new Vector3(MathF.Cos(a1) * Radius, 0f, MathF.Sin(a1) * Radius);
            var outward = Vector3.Normalize(p0 + p1);
            m.Polygon(0, outward, p0, p1, p1 + Vector3.UnitY * Height, p0 + Vector3.UnitY * Height);
            m.Polygon(0, -outward, p0, p1, p1 + Vector3.UnitY * Height, p0 + Vector3.UnitY * Height);
        }

        return m.ToMesh("Perks Hint");
    });

    public static Parts Build(ModelPalette palette)
    {
        var root = SceneObject.CreateTemplate("RoadChunk_Finish");
        var t = root.Transform;
        ModelParts.AddRenderer(ModelParts.Node(t, "Platform", Vector3.Zero), PlatformMesh.Value,
            palette.Solid(new Color(0.56f, 0.62f, 0.74f)), palette.Unlit(ModelColors.White), palette.Unlit(ModelColors.Dark));

        var towerHeight = Top + PedestalHeight;
        var towerPlayer = Tower(palette, t, TowerPlayerName, new Vector3(TowerX, towerHeight, TowerZ), ModelColors.Player);
        var towerOpponent = Tower(palette, t, TowerOpponentName, new Vector3(-TowerX, towerHeight, TowerZ), ModelColors.Opponent);
        var fightPlayer = ModelParts.Node(t, FightingHolderPlayerName, towerPlayer.LocalPosition).Transform;
        var fightOpponent = ModelParts.Node(t, FightingHolderOpponentName, towerOpponent.LocalPosition).Transform;
        var scorePlayer = ModelParts.Node(t, ScoringHolderPlayerName, new Vector3(ScoringX, Top, ScoringZ)).Transform;
        var scoreOpponent = ModelParts.Node(t, ScoringHolderOpponentName, new Vector3(-ScoringX, Top, ScoringZ)).Transform;
        var perks = ModelParts.Node(t, PlayerPerksHolderName, PerksRingCentre).Transform;
        var hint = ModelParts.Node(t, UsePerksHintName, perks.LocalPosition).Transform;
        var beam = ModelParts.AddRenderer(ModelParts.Node(hint, "Beam", Vector3.Zero), HintMesh.Value, palette.Glow(ModelColors.Yellow.WithAlpha(0.3f)));
        beam.Transform.LocalScale = PerksRingAxes;

        var avatarPlayer = AvatarModel.Build(palette, ModelColors.Player, AvatarPlayerName, t);
        avatarPlayer.Root.Transform.LocalPosition = fightPlayer.LocalPosition;
        avatarPlayer.Root.Transform.LocalEulerAngles = new Vector3(0f, -90f, 0f);
        var avatarOpponent = AvatarModel.Build(palette, ModelColors.Opponent, AvatarOpponentName, t);
        avatarOpponent.Root.Transform.LocalPosition = fightOpponent.LocalPosition;
        avatarOpponent.Root.Transform.LocalEulerAngles = new Vector3(0f, 90f, 0f);

        ModelParts.Text(t, "VS", "VS", 3f, ModelColors.Yellow, new Vector3(0f, 7f, TowerZ + 2f));
        return new Parts(root, scorePlayer, scoreOpponent, hint, fightPlayer, fightOpponent,
            towerPlayer, towerOpponent, avatarPlayer, avatarOpponent, perks);
    }

    private static Transform Tower(ModelPalette palette, Transform parent, string name, Vector3 position, Color side)
    {
        var tower = ModelParts.Node(parent, name, position).Transform;
        ModelParts.AddRenderer(ModelParts.Node(tower, "Pedestal", Vector3.Zero), PedestalMesh.Value,
            palette.Solid(side), palette.Solid(ModelColors.White));
        return tower;
    }

    /// <summary>
    /// The road's finish piece with the podium, placed with its origin midway between the two roads at
    /// the road's end. The player's side is on +x, the opponent's on −x; the towers face each other.
    /// </summary>
    /// <param name="ScoringHolderPlayer">Where the player's runner lands for the scoring.</param>
    /// <param name="ScoringHolderOpponent">Where the opponent lands for the scoring.</param>
    /// <param name="UsePerksHint">A light beam over the perks' ring; shown by scaling it to (1.13, 3, 1).</param>
    /// <param name="FightingHolderPlayer">Where the player's avatar stands before its tower grows.</param>
    /// <param name="FightingHolderOpponent">Where the opponent's avatar stands before its tower grows.</param>
    /// <param name="TowerPlayer">The player's tower: stairs stack up from its position, 2 units apart.</param>
    /// <param name="TowerOpponent">The opponent's tower.</param>
    /// <param name="AvatarPlayer">The player's avatar, at its fighting holder facing −x.</param>
    /// <param name="AvatarOpponent">The opponent's avatar, at its fighting holder facing +x.</param>
    /// <param name="PlayerPerksHolder">The middle of the ring (radius 4) that the player's perks line up on.</param>
    public sealed record Parts(
        SceneObject Root,
        Transform ScoringHolderPlayer,
        Transform ScoringHolderOpponent,
        Transform UsePerksHint,
        Transform FightingHolderPlayer,
        Transform FightingHolderOpponent,
        Transform TowerPlayer,
        Transform TowerOpponent,
        AvatarModel.Parts AvatarPlayer,
        AvatarModel.Parts AvatarOpponent,
        Transform PlayerPerksHolder);
}
