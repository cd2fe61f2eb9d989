using System.Numerics;
using RumbleRun.Engine;

namespace Quarvel.Content;

/// <summary>
/// Particle effects. The pooled ones carry their pool layer as their object's layer and their main
/// emitter on the root, so that whoever plays them can set its start colour; the perk effects are
/// one-off templates placed where a perk lands. Every emitter plays when its object is switched on.
/// </summary>
public static class EffectModels
{
    public const string MoneySplashLayer = "VFX_Money_Splash";
    public const string MuzzleFlashLayer = "VFX_Muzzle_Flash";
    public const string StairHitLayer = "VFX_Stair_Hit";
    public const string StairHealLayer = "VFX_Stair_Heal";
    public const string StairDestroySplashLayer = "VFX_Stair_Destroy_Splash";

    /// <summary>Seconds the lasting perk effects (gas, shield) keep emitting: a timed perk's default duration.</summary>
    public const float LastingSeconds = 5f;

    private static readonly Color Flash = new(1f, 0.95f, 0.7f);
    private static readonly Color Smoke = new(0.3f, 0.3f, 0.33f, 0.85f);
    private static readonly Color Gas = new(0.5f, 0.92f, 0.3f, 0.6f);

    /// <summary>The pooled effects, one template each.</summary>
    public static SceneObject[] BuildPoolEffects() =>
        [MoneySplash(), MuzzleFlash(), StairHit(), StairHeal(), StairDestroySplash()];

    public static SceneObject MoneySplash()
    {
        var root = Pooled(MoneySplashLayer);
        Emit(root, ModelColors.Gold, size: 0.24f, speed: 5f, lifetime: 0.6f, burst: 14, cone: 50f, gravity: 10f, endScale: 0.5f);
        Emit(Child(root, "Bills"), ModelColors.MoneyGreen, size: 0.32f, speed: 3.5f, lifetime: 0.7f, burst: 6, cone: 60f, gravity: 6f, endScale: 0.6f);
        return root;
    }

    public static SceneObject MuzzleFlash()
    {
        var root = Pooled(MuzzleFlashLayer);
        Emit(root, Flash, size: 0.9f, speed: 2.5f, lifetime: 0.22f, burst: 10, cone: 180f, endScale: 0.2f);
        Emit(Child(root, "Sparks"), ModelColors.Orange, size: 0.15f, speed: 6f, lifetime: 0.35f, burst: 12, cone: 180f, gravity: 4f);
        return root;
    }

    /// <summary>Sparks in the colour the stair gives the root emitter, with a white flash.</summary>
    public static SceneObject StairHit()
    {
        var root = Pooled(StairHitLayer);
        Emit(root, ModelColors.White, size: 0.35f, speed: 6f, lifetime: 0.5f, burst: 14, cone: 70f, gravity: 12f);
        Emit(Child(root, "Flash"), Flash, size: 1.3f, speed: 0.5f, lifetime: 0.15f, burst: 3, cone: 180f, endScale: 0.6f);
        return root;
    }

    /// <summary>Rising motes in the stair's colour with white glitter.</summary>
    public static SceneObject StairHeal()
    {
        var root = Pooled(StairHealLayer);
        Emit(root, ModelColors.PerkHealer, size: 0.32f, speed: 2.5f, lifetime: 1f, burst: 16, cone: 35f, gravity: -1.5f);
        Emit(Child(root, "Glitter"), ModelColors.White, size: 0.14f, speed: 3.5f, lifetime: 0.8f, burst: 12, cone: 45f, gravity: -1f);
        return root;
    }

    /// <summary>Chunks flying off in the stair's colour and a puff of dust.</summary>
    public static SceneObject StairDestroySplash()
    {
        var root = Pooled(StairDestroySplashLayer);
        Emit(root, ModelColors.White, size: 0.55f, speed: 8f, lifetime: 1f, burst: 30, cone: 75f, gravity: 14f, endScale: 0.6f);
        Emit(Child(root, "Dust"), new Color(0.85f, 0.85f, 0.85f, 0.7f), size: 1.4f, speed: 1.5f, lifetime: 0.8f, burst: 8, cone: 90f, endScale: 1.6f);
        return root;
    }

    public static SceneObject BombSmoke(bool big)
    {
        var k = big ? 1.8f : 1f;
        var root = SceneObject.CreateTemplate(big ? "VFX_BombSmokeBig" : "VFX_BombSmokeSmall");
        Emit(root, ModelColors.Orange, size: 1.5f * k, speed: 4f * k, lifetime: 0.35f, burst: (int)(12 * k), cone: 180f, endScale: 0.4f);
        Emit(Child(root, "Sparks"), ModelColors.Yellow, size: 0.3f * k, speed: 9f * k, lifetime: 0.6f, burst: (int)(24 * k), cone: 80f, gravity: 8f);
        Emit(Child(root, "Smoke"), Smoke, size: 1.6f * k, speed: 1.8f * k, lifetime: 1.6f, burst: (int)(10 * k), cone: 50f, gravity: -0.8f, endScale: 1.8f);
        return root;
    }

    public static SceneObject PoisonGas(bool big)
    {
        var k = big ? 1.7f : 1f;
        var root = SceneObject.CreateTemplate(big ? "VFX_PoisonGasBig" : "VFX_PoisonGasSmall");
        Emit(root, Gas, size: 1.8f * k, speed: 0.9f * k, lifetime: 2.2f, burst: (int)(8 * k), cone: 80f, gravity: -0.3f, endScale: 1.6f,
            rate: 6f * k, duration: LastingSeconds);
        Emit(Child(root, "Bubbles"), ModelColors.Purple, size: 0.25f * k, speed: 1.6f, lifetime: 1.4f, burst: 6, cone: 40f, gravity: -0.6f,
            rate: 5f * k, duration: LastingSeconds);
        return root;
    }

    /// <summary>A white flash, a fireball, a column of smoke with an orange cap, and a ring running out along the ground.</summary>
    public static SceneObject Nuclear()
    {
        var root = SceneObject.CreateTemplate("VFX_Nuclear");
        Emit(root, ModelColors.White, size: 5f, speed: 2f, lifetime: 0.3f, burst: 6, cone: 180f, endScale: 1.5f);
        Emit(Child(root, "Fireball"), ModelColors.Orange, size: 2.5f, speed: 6f, lifetime: 1f, burst: 40, cone: 180f, endScale: 1.2f, max: 48);
        Emit(Child(root, "Column"), Smoke, size: 2f, speed: 7f, lifetime: 1.6f, burst: 0, cone: 8f, endScale: 1.4f, rate: 30f, duration: 0.8f);
        var cap = Child(root, "Cap");
        cap.Transform.LocalPosition = new Vector3(0f, 10f, 0f);
        Emit(cap, new Color(0.95f, 0.45f, 0.12f), size: 3f, speed: 3f, lifetime: 1.8f, burst: 20, cone: 100f, endScale: 1.6f);
        Emit(Child(root, "Shockwave"), new Color(1f, 0.95f, 0.85f, 0.8f), size: 1.2f, speed: 12f, lifetime: 0.6f, burst: 40, cone: 88f, endScale: 1.5f, max: 48);
        return root;
    }

    /// <summary>A translucent blue dome 7 across over the stair it is put on, with a ring and rising sparkles.</summary>
    public static SceneObject DefenseShield(ModelPalette palette)
    {
        var root = SceneObject.CreateTemplate("VFX_DefenseShield");
        ModelParts.Shape(root.Transform, "Dome", Mesh.Sphere, palette.Glow(ModelColors.PerkDefense.WithAlpha(0.28f)),
            new Vector3(0f, 2f, 0f), new Vector3(7f));
        ModelParts.Shape(root.Transform, "Ring", Mesh.Cylinder, palette.Glow(ModelColors.PerkDefense.WithAlpha(0.7f)),
            new Vector3(0f, 0.05f, 0f), new Vector3(7.2f, 0.03f, 7.2f));
        Emit(Child(root, "Sparkles"), ModelColors.Cyan, size: 0.2f, speed: 2f, lifetime: 1.2f, burst: 10, cone: 60f, gravity: -0.5f,
            rate: 10f, duration: LastingSeconds);
        return root;
    }

    public static SceneObject HealKit()
    {
        var root = SceneObject.CreateTemplate("VFX_HealKitSmall");
        Emit(root, ModelColors.PerkHealer, size: 0.38f, speed: 2.5f, lifetime: 1.2f, burst: 20, cone: 40f, gravity: -1f);
        Emit(Child(root, "Glitter"), ModelColors.White, size: 0.16f, speed: 3f, lifetime: 1f, burst: 16, cone: 50f, gravity: -0.8f);
        Emit(Child(root, "Ring"), ModelColors.PerkHealer.WithAlpha(0.7f), size: 0.6f, speed: 5f, lifetime: 0.5f, burst: 24, cone: 88f);
        return root;
    }

    /// <summary>
    /// Three confetti cannons just below the view, live children of the camera that shoot up across
    /// it when a fight is won; they wait switched off until then.
    /// </summary>
    public static ParticleEmitter?[] Confetti(Scene scene, Transform camera)
    {
        Color[] colors = [ModelColors.Yellow, new Color(1f, 0.35f, 0.65f), ModelColors.Cyan];
        var emitters = new ParticleEmitter?[colors.Length];
        for (var i = 0; i < colors.Length; i++)
        {
            var cannon = scene.CreateObject("Confetti" + i, camera);
            cannon.Transform.LocalPosition = new Vector3((i - 1) * 2.5f, -4f, 9f);
            cannon.Transform.LocalEulerAngles = new Vector3(0f, 0f, (1 - i) * 15f);
            Emit(cannon, colors[i], size: 0.18f, speed: 9f, lifetime: 2.2f, burst: 60, cone: 25f, gravity: 5f, endScale: 0.8f);
            var emitter = cannon.GetComponent<ParticleEmitter>()!;
            emitter.PlayOnEnable = false;
            emitters[i] = emitter;
        }

        return emitters;
    }

    private static SceneObject Pooled(string layer)
    {
        var root = SceneObject.CreateTemplate(layer);
        root.Layer = layer;
        return root;
    }

    private static SceneObject Child(SceneObject parent, string name) => ModelParts.Node(parent.Transform, name, Vector3.Zero);

    private static void Emit(
        SceneObject target,
        Color color,
        float size,
        float speed,
        float lifetime,
        int burst,
        float cone,
        float gravity = 0f,
        float endScale = 0.3f,
        float rate = 0f,
        float duration = 0.1f,
        int max = 0)
    {
        var emitter = target.AddComponent<ParticleEmitter>();
        emitter.StartColor = color;
        emitter.StartSize = size;
        emitter.StartSpeed = speed;
        emitter.Lifetime = lifetime;
        emitter.Burst = burst;
        emitter.ConeAngle = cone;
        emitter.Gravity = gravity;
        emitter.EndSizeScale = endScale;
        emitter.EmissionRate = rate;
        emitter.Duration = duration;
        emitter.MaxParticles = max > 0 ? max : Math.Max(8, burst + (int)MathF.Ceiling(rate * lifetime) + 4);
    }
}
