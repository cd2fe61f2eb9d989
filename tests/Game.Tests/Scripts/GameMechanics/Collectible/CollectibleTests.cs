/*
 * Checks collectible pieces from their first frame to being grabbed: building the model, swaying
 * in a row, riding forward, and the different outcome for player and opponent. Money and Row make
 * the data and a row of pieces on a RoadFixture; the grab tests then hand a runner and a piece
 * straight to the controller, without a physical touch. Shrinking is checked by running the
 * fixture for slightly more than half a second.
 */
using System.Numerics;
using Quarvel;
using RumbleRun.Engine;

namespace RumbleRun.Game.Tests.Scripts.GameMechanics.Collectible;

public class CollectibleTests
{
    private static readonly Vector3 RowPosition = new(0f, 0f, 60f);

    /// <summary>
    /// Randomisation is limited to the Y axis, up to 90 degrees, so a test can tell a random
    /// rotation from a set one by looking at X.
    /// </summary>
    internal static CollectibleDataSO Money(Vector3 v3LocalEuler = default, bool bRandomize = false)
    {
        var model = SceneObject.CreateTemplate("Coin");
        model.AddComponent<MeshRenderer>().Mesh = Mesh.Cylinder;
        return new CollectibleDataSO
        {
            strName = "Money",
            trModel = model,
            collectibleType = CollectibleDataSO.CollectibleType.Money,
            v3LocalEuler = v3LocalEuler,
            bRandomizeLocalRotation = bRandomize,
            v3LocalRandomizationAxis = new Vector3(0f, 1f, 0f),
            v3LocalRandomizationBoundaries = new Vector3(0f, 90f, 0f),
        };
    }

    /// <summary>A money row of <paramref name="nPieces"/> pieces, 1.5 apart along the road.</summary>
    internal static CollectibleSequenceController Row(RoadFixture f, int nPieces, CollectibleDataSO data)
    {
        var row = SceneObject.CreateTemplate("MoneyRow");
        row.AddComponent<CollectibleSequenceController>();
        for (var i = 0; i < nPieces; i++)
        {
            var piece = SceneObject.CreateTemplate("Piece" + i, row.Transform);
            piece.Layer = "Collectible";
            piece.Transform.LocalPosition = new Vector3(0f, 0.5f, i * 1.5f);
            piece.AddComponent<SphereCollider>();
            piece.AddComponent<CollectibleController>().collectibleData = data;
        }

        var copy = f.Scene.Instantiate(row, f.Holder).GetComponent<CollectibleSequenceController>()!;
        copy.Transform.Position = RowPosition;
        // Pieces build their models on their first frame, so one is run here before a test looks
        // at them.
        f.Game.RunFrame();
        return copy;
    }

    [Fact]
    public void The_player_grabbing_money_is_credited_with_the_piece_and_income_and_sees_the_splash()
    {
        using var f = new RoadFixture();
        f.Game.Inventory.SetIncomeLevel(3);
        var before = f.Game.Inventory.GetMoneyAmount();
        var piece = Row(f, 3, Money()).aCollectibles[1];
        var player = f.Runner(CharacterController.CharacterType.Player);

        f.Controller.CharacterGrabbedCollectible(player, piece);

        var perPiece = f.Game.LevelManager.GetLevelMeta()!.fMoneyAmountToGainPerMoneyCollectible;
        // Income level 3 adds 3 on top of the level's amount per piece, whatever that amount is.
        Assert.Equal(before + perPiece + 3f, f.Game.Inventory.GetMoneyAmount());
        Assert.Equal(1, f.StrongPulses);
        var splash = Assert.Single(f.Pool.listPooledObjects, o => o.Layer == CollectibleController.strLayerMoneySplash && o.ActiveSelf);
        Assert.Equal(piece.Transform.Position, splash.Transform.Position);

        // By now the piece has shrunk to nothing and risen from 0.5 to 2, but it is hidden by its
        // scale and not destroyed.
        f.RunSeconds(0.55f);
        Assert.Equal(Vector3.Zero, piece.Transform.LocalScale);
        Assert.Equal(2f, piece.Transform.LocalPosition.Y, 4);
        Assert.True(piece.SceneObject.Exists());
    }

    [Fact]
    public void The_opponent_touching_a_piece_makes_only_that_piece_vanish_at_once_without_money_or_effect()
    {
        using var f = new RoadFixture();
        var row = Row(f, 3, Money());
        var opponent = f.Runner(CharacterController.CharacterType.NPC);
        var before = f.Game.Inventory.GetMoneyAmount();

        // No frame is run after this call, so the piece has to vanish within it.
        f.Controller.CharacterGrabbedCollectible(opponent, row.aCollectibles[0]);

        Assert.Equal(Vector3.Zero, row.aCollectibles[0].Transform.LocalScale);
        Assert.Equal(Vector3.One, row.aCollectibles[1].Transform.LocalScale);
        Assert.Equal(before, f.Game.Inventory.GetMoneyAmount());
        Assert.Equal(0, f.StrongPulses);
        Assert.DoesNotContain(f.Pool.listPooledObjects, o => o.ActiveSelf);
    }

    [Fact]
    public void A_row_sways_as_a_wave_its_pieces_starting_half_a_second_apart_and_a_grab_stops_one()
    {
        using var f = new RoadFixture();
        var row = Row(f, 5, Money());
        f.Scene.Random.InitState(77);
        // A second source with the same seed yields the row's random base delay in advance. This
        // holds only while that delay is the first number drawn from the scene's source after
        // seeding.
        var d = new RandomSource(77).Range(0f, 1.5f);
        var startedAt = new float?[5];
        var t0 = f.Scene.Time.Time;

        row.AniamteSequenceInLine();
        // Five seconds cover the latest start: a base delay of up to 1.5 plus 0.5 × 4 for the last
        // piece is 3.5.
        for (var frame = 0; frame < 60 * 5; frame++)
        {
            f.Game.RunFrame();
            for (var i = 0; i < 5; i++)
            {
                if (startedAt[i] == null && row.aCollectibles[i].Transform.LocalPosition.X != 0f)
                {
                    startedAt[i] = f.Scene.Time.Time - t0;
                }
            }
        }

        for (var i = 0; i < 5; i++)
        {
            Assert.Equal(d + 0.5f * i, row.aCollectibles[i].fMovementDelay, 4);
            // The start is seen as the first nonzero X, which shows up slightly after the delay
            // runs out, hence the slack of two and a half frames.
            Assert.InRange(startedAt[i]!.Value, d + 0.5f * i, d + 0.5f * i + 2.5f / 60f);
            Assert.InRange(row.aCollectibles[i].Transform.LocalPosition.X, -3.5f, 3.5f);
        }

        var grabbed = row.aCollectibles[2];
        f.Controller.CharacterGrabbedCollectible(f.Runner(CharacterController.CharacterType.Player), grabbed);
        var x = grabbed.Transform.LocalPosition.X;
        f.RunSeconds(0.5f);
        Assert.False(grabbed.IsMoving());
        Assert.Equal(x, grabbed.Transform.LocalPosition.X);
    }

    [Fact]
    public void The_model_is_built_on_the_first_frame_and_a_randomised_rotation_ignores_the_set_one()
    {
        using var f = new RoadFixture();
        var plain = Row(f, 1, Money(new Vector3(30f, 0f, 0f))).aCollectibles[0];
        var random = Row(f, 1, Money(new Vector3(30f, 0f, 0f), bRandomize: true)).aCollectibles[0];

        var plainModel = Assert.Single(plain.Transform.Children);
        Assert.Equal(30f, plainModel.LocalEulerAngles.X, 3);
        var randomEuler = Assert.Single(random.Transform.Children).LocalEulerAngles;
        Assert.Equal(0f, randomEuler.X, 3);
        Assert.Equal(0f, randomEuler.Z, 3);

        // Setting data again must not leave a second model beside the first once the next frame
        // has run.
        random.SetCollectibleData(Money());
        f.Game.RunFrame();
        Assert.Single(random.Transform.Children);
    }

    [Fact]
    public void A_moving_piece_rides_on_from_where_it_stood_and_shrinks_away_at_the_road_end()
    {
        using var f = new RoadFixture();
        var data = Money();
        data.collectibleMovementType = CollectibleDataSO.CollectibleMovementType.MovingForward;
        var template = SceneObject.CreateTemplate("MovingPiece");
        template.AddComponent<SplinePositioner>().Spline = f.Road;
        template.AddComponent<CollectibleController>().collectibleData = data;
        var piece = f.Scene.Instantiate(template, f.Holder).GetComponent<CollectibleController>()!;
        // Set before the first frame, in which the piece gains a follower and its positioner is
        // switched off. The follower has to pick up from this place; 0.9 of the road is Z 270.
        piece.GetComponent<SplinePositioner>()!.Percent = 0.9;
        f.Game.RunFrame();

        Assert.NotNull(piece.sf);
        Assert.False(piece.sp!.Enabled);
        piece.SetFollowSpeed(30f);
        f.Game.RunFrame();
        // At 30 units per second one frame adds 0.5, giving about 270.5. The remaining 30 units
        // take one second, so the 1.1 seconds below reach the end, where the follower is removed.
        Assert.InRange(piece.Transform.Position.Z, 270f, 271f);

        f.RunSeconds(1.1f);
        Assert.Null(piece.sf);
        Assert.Null(piece.GetComponent<SplineFollower>());
        f.RunSeconds(0.55f);
        Assert.Equal(Vector3.Zero, piece.Transform.LocalScale);
        Assert.Equal(RoadFixture.RoadLength, piece.Transform.Position.Z, 3);
    }
}
