using RumbleRun.Engine;

namespace Quarvel;

/// <summary>
/// The figure that stands on a tower and shoots for its side: painted in the side's colour, it
/// takes over its runner's weapon model when the fight starts and turns arms and weapon towards
/// the stair it shoots at through its aim solver.
/// </summary>
public class AvatarController : Component
{
    public const string strColorMain = "_Color";

    private const float fAimInDuration = 1f;
    private const float fAimOutDuration = 0.5f;
    private const float fLowerWeaponDuration = 1f;

    public CharacterController? character;
    public MeshRenderer? smr;
    public Transform? trAimTargetIdle;
    public AimSolver? aimIK;
    public Transform? trWeaponHolder;
    public Transform? trWeaponModel;

    private readonly List<Transform> listChildScratch = [];

    // Copies start without delegates, so it is made on first use and kept.
    private Action<float>? onAimWeightStep;

    protected override void OnEnable()
    {
        var controller = Scene.GetSingleton<LevelManager>()?.controller;
        Subscribe(controller, c => c.OnLevelEndFightStarted += OnLevelEndFightStarted, c => c.OnLevelEndFightStarted -= OnLevelEndFightStarted);
        Subscribe(controller, c => c.OnLevelCompleted += OnLevelEnded, c => c.OnLevelCompleted -= OnLevelEnded);
        Subscribe(controller, c => c.OnLevelFailed += OnLevelEnded, c => c.OnLevelFailed -= OnLevelEnded);
    }

    public void SetCharacter(CharacterController? character) => this.character = character;

    public CharacterController? GetCharacter() => character;

    public void SetWeaponModel(Transform? tr) => trWeaponModel = tr;

    /// <summary>Empties the hand and puts the model in it, at the hand's origin and turned as the hand.</summary>
    public void HandleWeapon(Transform? tr)
    {
        if (trWeaponHolder == null)
        {
            return;
        }

        // Destroys outside a frame happen at once, so walk a copy of the children.
        listChildScratch.Clear();
        listChildScratch.AddRange(trWeaponHolder.Children);
        foreach (var child in listChildScratch)
        {
            if (child != tr)
            {
                Scene.Destroy(child.SceneObject);
            }
        }

        listChildScratch.Clear();
        if (tr == null)
        {
            return;
        }

        tr.SetParent(trWeaponHolder, false);
        tr.LocalPosition = System.Numerics.Vector3.Zero;
        tr.LocalRotation = System.Numerics.Quaternion.Identity;
    }

    public void SetAimTarget(Transform? tr)
    {
        if (aimIK == null)
        {
            return;
        }

        aimIK.Target = tr;
        AnimateAimIKPositionWeight(0f, 1f, fAimInDuration);
    }

    public void SetIdleAimTarget()
    {
        if (aimIK == null)
        {
            return;
        }

        aimIK.Target = trAimTargetIdle;
        AnimateAimIKPositionWeight(1f, 0f, fAimOutDuration);
    }

    /// <summary>Weight tweens are never cancelled: ones started close together each write at their own steps.</summary>
    public void AnimateAimIKPositionWeight(float fFrom, float fTo, float fDuration)
    {
        if (aimIK != null)
        {
            Tweening.Value(aimIK, fFrom, fTo, fDuration, onAimWeightStep ??= SetAimWeight);
        }
    }

    public void SetColor(Color col)
    {
        if (smr.Exists())
        {
            smr!.SetColorOverride(MeshRenderer.AllSlots, strColorMain, col);
        }
    }

    private void SetAimWeight(float fWeight)
    {
        if (aimIK != null)
        {
            aimIK.PositionWeight = fWeight;
        }
    }

    private void OnLevelEndFightStarted()
    {
        trWeaponModel = character.Exists() ? character!.skinController?.GetWeaponModel() : null;
        HandleWeapon(trWeaponModel);
        SetIdleAimTarget();
    }

    private void OnLevelEnded() => AnimateAimIKPositionWeight(1f, 0f, fLowerWeaponDuration);
}
