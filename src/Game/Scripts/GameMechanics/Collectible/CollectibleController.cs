/*
 * Takes a money piece from its data through its movement to its end. Start and SetCollectibleData
 * raise onCollectibleDataSet, which the piece hears itself: OnCollectibleDataSet rebuilds the
 * model and, for a moving type, finds or adds a spline follower. The sideways sway is separate and
 * is run by SetMoving through the Move routine. A grab or the end of the spline scales the piece
 * to zero and leaves its object alive. sf is the current follower and sfListened the subscribed
 * one; ListenToFollower must run after sf changes to bring them together.
 */
using System.Collections;
using System.Numerics;
using RumbleRun.Engine;

namespace Quarvel;

/// <summary>
/// One money piece of a row. Builds its model on its first frame, may sway sideways, and when a
/// runner grabs it: credits the player's money and flies off, or vanishes at once for the opponent.
/// </summary>
public class CollectibleController : Component
{
    public delegate void OnCollectibleDataSetDelegate(CollectibleDataSO? collectibleData);

    public const string strLayerMoneySplash = "VFX_Money_Splash";

    private const float fRandomDelayMax = 1.5f;
    private const float fSwayHalfWidth = 3.5f;
    private const float fGrabDuration = 0.5f;
    private const float fGrabRise = 2f;

    public CollectibleDataSO? collectibleData;
    public bool bIsMoving;
    public bool bIsFollowing;
    /// <summary>
    /// Seconds for one crossing from side to side, so a larger value sways more slowly; it divides
    /// the elapsed time in Move and must not be zero.
    /// </summary>
    public float fMovementSpeed = 2f;
    /// <summary>
    /// Seconds before the sway starts; a negative value asks Move for a random delay of up to 1.5
    /// s.
    /// </summary>
    public float fMovementDelay = -1f;
    public Routine? crMovement;
    public SplineFollower? sf;
    public SplinePositioner? sp;

    // The follower whose end-reached notification is subscribed, so it is never subscribed twice.
    private SplineFollower? sfListened;

    public event OnCollectibleDataSetDelegate? onCollectibleDataSet;

    protected override void Awake() => sp = GetComponent<SplinePositioner>();

    // A copy has subscribed to nothing yet, whatever the original had.
    protected override void OnCopied() => sfListened = null;

    protected override void OnEnable()
    {
        Subscribe(Scene.GetSingleton<LevelManager>()?.controller, c => c.OnCharacterGrabbedCollectible += OnCharacterGrabbedCollectible, c => c.OnCharacterGrabbedCollectible -= OnCharacterGrabbedCollectible);
        Subscribe(this, c => c.onCollectibleDataSet += OnCollectibleDataSet, c => c.onCollectibleDataSet -= OnCollectibleDataSet);
        ListenToFollower();
    }

    // The follower can change while enabled (a moving piece gets one late), so it is tracked apart.
    protected override void OnDisable() => StopListeningToFollower();

    protected override void Start()
    {
        // Data assigned before the piece was listening has built no model yet, so it is announced
        // here. If a model already stands, UpdateModel replaces it.
        if (collectibleData != null)
        {
            Events.Raise(onCollectibleDataSet, collectibleData, static (h, a) => h(a));
        }
    }

    public void SetCollectibleData(CollectibleDataSO? cd)
    {
        collectibleData = cd;
        Events.Raise(onCollectibleDataSet, cd, static (h, a) => h(a));
    }

    public CollectibleDataSO? GetCollectibleData() => collectibleData;

    public void SetMoving(bool b)
    {
        // Stops the earlier routine first, so two sways never write the position in turn. Stopping
        // leaves the piece at the X it had reached.
        if (crMovement != null)
        {
            StopRoutine(crMovement);
            crMovement = null;
        }

        bIsMoving = b;
        if (b)
        {
            crMovement = StartRoutine(Move());
        }
    }

    public bool IsMoving() => bIsMoving;

    /// <summary>
    /// Move reads the delay once, as it starts, so set it before SetMoving(true); a later change
    /// waits for the next start.
    /// </summary>
    public void SetMovementDelay(float f) => fMovementDelay = f;

    public void SetSplineFollowing(bool b)
    {
        if (sf != null)
        {
            sf.Follow = b;
        }
    }

    public void SetFollowSpeed(float f)
    {
        if (sf != null)
        {
            sf.FollowSpeed = f;
        }
    }

    public bool IsFollowing() => bIsFollowing;

    public void UpdateVisuals() => UpdateModel();

    public void PlayGrabVFX()
    {
        var vfx = Scene.GetSingleton<PoolingManager>()?.GetPooledObject(strLayerMoneySplash, "");
        if (vfx == null)
        {
            return;
        }

        // Placed before it is activated, so that a reused effect doesn't show at its previous
        // spot.
        vfx.Transform.Position = Transform.Position;
        vfx.SetActive(true);
    }

    public void UpdateModel()
    {
        // Walks backwards so that the indexes still to come stay valid even when a destroyed child
        // leaves the list at once.
        for (var i = Transform.ChildCount - 1; i >= 0; i--)
        {
            Scene.Destroy(Transform.GetChild(i).SceneObject);
        }

        if (collectibleData?.trModel == null)
        {
            return;
        }

        var model = Scene.Instantiate(collectibleData.trModel, Transform);
        model.Transform.LocalEulerAngles = collectibleData.v3LocalEuler;
        if (collectibleData.bRandomizeLocalRotation)
        {
            // Only the look of the piece changes, so it draws from the cosmetic generator.
            var random = Scene.CosmeticRandom;
            // The axis scales each draw: axis (0, 1, 0) with bounds (0, 180, 0) gives a Y between
            // -180 and 180 degrees and leaves X and Z at 0.
            var a = collectibleData.v3LocalRandomizationAxis;
            var b = collectibleData.v3LocalRandomizationBoundaries;
            var r1 = random.Range(-b.X, b.X);
            var r2 = random.Range(-b.Y, b.Y);
            var r3 = random.Range(-b.Z, b.Z);
            model.Transform.LocalEulerAngles = new Vector3(a.X * r1, a.Y * r2, a.Z * r3);
        }
    }

    private void OnCollectibleDataSet(CollectibleDataSO? cd)
    {
        UpdateModel();
        if (cd == null || cd.collectibleMovementType is not (CollectibleDataSO.CollectibleMovementType.MovingForward or CollectibleDataSO.CollectibleMovementType.MovingBackward))
        {
            return;
        }

        // A follower already on the piece is reused, so setting the data again doesn't add a
        // second one.
        var own = GetComponent<SplineFollower>();
        if (own != null)
        {
            sf = own;
            ListenToFollower();
            return;
        }

        // Looks again in case the positioner was added after Awake; without one there is no spline
        // or starting point to take over.
        sp ??= GetComponent<SplinePositioner>();
        if (sp == null)
        {
            return;
        }

        // The follower carries the piece on from where the positioner held it, and takes over from it.
        var follower = AddComponent<SplineFollower>();
        follower.UpdateMethod = SplineUpdateMethod.Update;
        follower.Direction = SplineDirection.Forward;
        follower.ApplyDirectionRotation = true;
        follower.Follow = true;
        follower.Spline = sp.Spline;
        follower.SetPercent(sp.Percent);
        // Both components would place the piece on the spline, so the positioner is switched off
        // once its spline and percent have been copied.
        sp.Enabled = false;
        sf = follower;
        ListenToFollower();
    }

    private IEnumerator Move()
    {
        yield return new WaitForSeconds(fMovementDelay >= 0f ? fMovementDelay : Scene.Random.Range(0f, fRandomDelayMax));
        var t = 0f;
        while (bIsMoving)
        {
            // Like every sway on the road it holds where it is while the game is paused.
            if (Scene.Time.IsPaused)
            {
                yield return null;
                continue;
            }

            // A triangle wave from 0 to 1 and back. With speed 2, t = 0 gives p = 0 and X = -3.5,
            // t = 1 gives 0.5 and X = 0, t = 2 gives 1 and X = 3.5, and t = 4 is back at the
            // start.
            var p = 1f - MathF.Abs(MathUtil.Repeat(t / fMovementSpeed, 2f) - 1f);
            var position = Transform.LocalPosition;
            Transform.LocalPosition = new Vector3(-fSwayHalfWidth + 2f * fSwayHalfWidth * p, position.Y, position.Z);
            t += Scene.Time.DeltaTime;
            yield return null;
        }
    }

    private void OnCharacterGrabbedCollectible(CharacterController character, CollectibleController collectible)
    {
        // The notification arrives for other pieces' grabs too, so each piece reacts just to its
        // own.
        if (collectible != this)
        {
            return;
        }

        // The sway ends before the grab is shown, for either runner, so it no longer shifts the
        // piece sideways.
        SetMoving(false);
        if (character == null || !character.IsPlayer())
        {
            Transform.LocalScale = Vector3.Zero;
            return;
        }

        if (collectibleData?.collectibleType == CollectibleDataSO.CollectibleType.Money)
        {
            var inventory = Scene.GetSingleton<InventoryManager>();
            var meta = Scene.GetSingleton<LevelManager>()?.GetLevelMeta();
            if (inventory != null && meta != null)
            {
                // The income level is added to the level's amount per piece: an amount of 5 at
                // income level 2 credits 7.
                inventory.IncreaseMoneyAmount(meta.fMoneyAmountToGainPerMoneyCollectible + inventory.GetIncomeLevel());
            }
        }

        Transform.CompleteTweens();
        Transform.TweenScale(Vector3.Zero, fGrabDuration);
        Transform.TweenLocalMoveY(fGrabRise, fGrabDuration).SetEase(Ease.InFlash);
        HapticsHelper.ShortStrongPulse();
        PlayGrabVFX();
    }

    private void OnFollowerEndReached(double dPercent)
    {
        if (sf == null)
        {
            return;
        }

        // Unsubscribes before the follower is destroyed. Clearing sf afterwards turns later
        // SetSplineFollowing and SetFollowSpeed calls into no-ops.
        StopListeningToFollower();
        Scene.Destroy(sf);
        sf = null;
        Transform.CompleteTweens();
        Transform.TweenScale(Vector3.Zero, fGrabDuration);
    }

    private void ListenToFollower()
    {
        // A follower found while the piece is disabled is skipped here and picked up by the next
        // OnEnable.
        if (sf == null || sf == sfListened || !IsActiveAndEnabled)
        {
            return;
        }

        StopListeningToFollower();
        sf.OnEndReached += OnFollowerEndReached;
        sfListened = sf;
    }

    private void StopListeningToFollower()
    {
        // Works on sfListened rather than sf, because sf may already point to a new follower while
        // the old one still holds the subscription.
        if (sfListened != null)
        {
            sfListened.OnEndReached -= OnFollowerEndReached;
            sfListened = null;
        }
    }
}
