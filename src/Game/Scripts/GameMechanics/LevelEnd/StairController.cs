using System.Globalization;
using System.Numerics;
using RumbleRun.Engine;

namespace Quarvel;

/// <summary>
/// One stair of a tower: its health and capacity, the health on a label, the side's colour on its
/// border and a slightly darker inside, a flash when hit or healed, and pooled effects for hits,
/// heals and its removal. Every change of health goes to its tower through <see cref="OnHealthChanged"/>;
/// the tower decides when the stair is gone.
/// </summary>
public class StairController : Component
{
    public delegate void OnHealthChangedDelegate(StairController stair, float fHealth);

    public const string strColorMain = "_Color";
    public const string strLayerVFXStairHit = "VFX_Stair_Hit";
    public const string strLayerVFXStairHeal = "VFX_Stair_Heal";
    public const string strLayerVFXStairDestroySplash = "VFX_Stair_Destroy_Splash";

    private const float fInsideValueFactor = 0.9f;
    private const float fHighlightSaturationFactor = 0.5f;
    private const float fFlashDuration = 0.25f;
    private const float fHealEffectHeight = 3f;

    public MeshRenderer? mr;
    public TextMesh? tmpLabel;
    public int nMatIndexBorder;
    public int nMatIndexInside = 1;
    public float fHealth;
    public float fHealthCapacity;
    public Color col;

    private Color colBorder;
    private Color colInside;
    private Color colBorderHighlighted;
    private Color colInsideHighlighted;
    private bool bHighlightReturning;
    private int nHighlightRepeats;
    private float fHighlightStepDuration;
    private bool bRemovalEffectPlayed;
    private float fLabelShown = float.NaN;

    // Made on first use and kept (copies start without delegates), so a flash allocates no callbacks.
    private Action<float>? onHighlightStep;
    private Action? onHighlightRepeatsEnded;

    public event OnHealthChangedDelegate? OnHealthChanged;

    protected override void Awake() => mr ??= GetComponent<MeshRenderer>();

    protected override void OnEnable()
    {
        var controller = Scene.GetSingleton<LevelManager>()?.controller;
        Subscribe(controller, c => c.OnStairHit += OnStairHit, c => c.OnStairHit -= OnStairHit);
        Subscribe(controller, c => c.OnStairHealed += OnStairHealed, c => c.OnStairHealed -= OnStairHealed);
        Subscribe(controller, c => c.OnStairRemoved += OnStairRemoved, c => c.OnStairRemoved -= OnStairRemoved);
    }

    public void SetHealth(float f, bool bUpdateLabel)
    {
        fHealth = f;
        if (fHealthCapacity == 0f)
        {
            fHealthCapacity = f;
        }

        Events.Raise(OnHealthChanged, (stair: this, f), static (h, a) => h(a.stair, a.f));
        if (bUpdateLabel)
        {
            ShowHealth();
        }
    }

    public float GetHealth() => fHealth;

    public void IncreaseHealth(float f) => SetHealth(fHealth + f, true);

    public void SetLabel(string str)
    {
        if (tmpLabel != null)
        {
            tmpLabel.Text = str;
        }
    }

    public void SetColor(Color col)
    {
        if (!mr.Exists())
        {
            return;
        }

        this.col = col;
        Color.RGBToHSV(col, out var h, out var s, out var v);
        mr!.SetColorOverride(nMatIndexBorder, strColorMain, col);
        mr.SetColorOverride(nMatIndexInside, strColorMain, Color.HSVToRGB(h, s, v * fInsideValueFactor));
    }

    public Color GetColor() => col;

    /// <summary>
    /// Lightens both slots towards half the saturation, <paramref name="nFadeInOutCount"/> times over
    /// <paramref name="fDuration"/>, then eases them back over one more of those steps.
    /// </summary>
    public void AnimateHighlightColor(float fDuration, int nFadeInOutCount)
    {
        Color.RGBToHSV(col, out var h, out var s, out var v);
        colBorder = col;
        colInside = Color.HSVToRGB(h, s, fInsideValueFactor * v);
        colBorderHighlighted = Color.HSVToRGB(h, fHighlightSaturationFactor * s, v);
        colInsideHighlighted = Color.HSVToRGB(h, fHighlightSaturationFactor * s, fInsideValueFactor * v);
        nHighlightRepeats = Math.Max(1, nFadeInOutCount);
        fHighlightStepDuration = fDuration / nHighlightRepeats;
        bHighlightReturning = false;
        Tweening.Value(this, 0f, 1f, fHighlightStepDuration, onHighlightStep ??= HighlightStep)
            .SetLoops(nHighlightRepeats)
            .OnComplete(onHighlightRepeatsEnded ??= ReturnFromHighlight);
    }

    /// <summary>The splash of a breaking stair, once, where it stands and in its colour.</summary>
    public void PlayRemovalEffect()
    {
        if (bRemovalEffectPlayed)
        {
            return;
        }

        bRemovalEffectPlayed = true;
        PlayEffect(strLayerVFXStairDestroySplash, Transform.Position);
        HapticsHelper.ShortStrongPulse();
    }

    private void ShowHealth()
    {
        // The label's text is rebuilt only when the shown number changes.
        var fShown = MathF.Round(MathF.Max(fHealth, 0f), MidpointRounding.AwayFromZero);
        if (fShown == fLabelShown)
        {
            return;
        }

        fLabelShown = fShown;
        SetLabel(MathF.Max(fHealth, 0f).ToString("F0", CultureInfo.InvariantCulture));
    }

    private void ReturnFromHighlight()
    {
        bHighlightReturning = true;
        Tweening.Value(this, 0f, 1f, fHighlightStepDuration, onHighlightStep ??= HighlightStep);
    }

    private void HighlightStep(float x)
    {
        if (!mr.Exists())
        {
            return;
        }

        x = MathUtil.Clamp01(x);
        var (border, borderHighlighted) = (colBorder, colBorderHighlighted);
        var (inside, insideHighlighted) = (colInside, colInsideHighlighted);
        if (bHighlightReturning)
        {
            (border, borderHighlighted) = (borderHighlighted, border);
            (inside, insideHighlighted) = (insideHighlighted, inside);
        }

        mr!.SetColorOverride(nMatIndexBorder, strColorMain, Color.Lerp(border, borderHighlighted, x));
        mr.SetColorOverride(nMatIndexInside, strColorMain, Color.Lerp(inside, insideHighlighted, x));
    }

    private void OnStairHit(StairController stair)
    {
        if (stair != this)
        {
            return;
        }

        AnimateHighlightColor(fFlashDuration, 1);
        PlayEffect(strLayerVFXStairHit, Transform.Position);
    }

    private void OnStairHealed(StairController stair, float fHealth)
    {
        if (stair != this)
        {
            return;
        }

        SetHealth(fHealthCapacity, true);
        AnimateHighlightColor(fFlashDuration, 1);
        PlayEffect(strLayerVFXStairHeal, Transform.Position + Vector3.UnitY * fHealEffectHeight);
        HapticsHelper.ShortStrongPulse();
    }

    private void OnStairRemoved(StairController stair)
    {
        if (stair == this)
        {
            PlayRemovalEffect();
        }
    }

    private void PlayEffect(string strLayer, Vector3 v3Position)
    {
        var vfx = Scene.GetSingleton<PoolingManager>()?.GetPooledObject(strLayer, "");
        if (vfx == null)
        {
            return;
        }

        // Coloured before it is switched on: the burst leaves the emitter as it wakes.
        var particles = vfx.GetComponent<ParticleEmitter>();
        if (particles != null)
        {
            particles.StartColor = col;
        }

        vfx.Transform.Position = v3Position;
        vfx.SetActive(true);
    }
}
