using RumbleRun.Engine;

namespace Quarvel.Content;

/// <summary>The bright colours the models are painted in; weapons and projectiles take their main colour from their data.</summary>
public static class ModelColors
{
    public static readonly Color Player = new(0.16f, 0.52f, 1f);
    public static readonly Color Opponent = new(1f, 0.27f, 0.27f);

    public static readonly Color Skin = new(1f, 0.78f, 0.6f);
    public static readonly Color Dark = new(0.16f, 0.17f, 0.21f);
    public static readonly Color Metal = new(0.55f, 0.58f, 0.64f);
    public static readonly Color Chrome = new(0.82f, 0.85f, 0.9f);
    public static readonly Color Wood = new(0.62f, 0.38f, 0.18f);
    public static readonly Color White = new(0.97f, 0.97f, 0.97f);
    public static readonly Color Gold = new(1f, 0.78f, 0.12f);
    public static readonly Color Brass = new(0.93f, 0.68f, 0.25f);
    public static readonly Color Copper = new(0.85f, 0.45f, 0.22f);
    public static readonly Color MoneyGreen = new(0.32f, 0.78f, 0.36f);
    public static readonly Color Yellow = new(1f, 0.88f, 0.15f);
    public static readonly Color Orange = new(1f, 0.55f, 0.1f);
    public static readonly Color Red = new(0.92f, 0.18f, 0.16f);
    public static readonly Color Green = new(0.3f, 0.82f, 0.3f);
    public static readonly Color Blue = new(0.2f, 0.55f, 1f);
    public static readonly Color Cyan = new(0.25f, 0.9f, 1f);
    public static readonly Color Purple = new(0.62f, 0.3f, 0.95f);
    public static readonly Color Pink = new(1f, 0.5f, 0.72f);

    /// <summary>Glows of the three perk kinds.</summary>
    public static readonly Color PerkAttack = new(1f, 0.42f, 0.12f);
    public static readonly Color PerkDefense = new(0.25f, 0.6f, 1f);
    public static readonly Color PerkHealer = new(0.3f, 0.95f, 0.4f);

    /// <summary>The ground before a theme tints it.</summary>
    public static readonly Color Ground = new(0.55f, 0.8f, 0.45f);

    /// <summary>The ground's colour at three quarters of its brightness, as the theme makes the road.</summary>
    public static readonly Color Road = new(0.4125f, 0.6f, 0.3375f);
}
