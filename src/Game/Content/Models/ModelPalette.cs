using RumbleRun.Engine;

namespace Quarvel.Content;

/// <summary>
/// The materials of one content build, one instance per colour and look, so that every model of a
/// colour shares its material. The ground and the gate panels have materials of their own because
/// the game recolours them: the theme tints the ground material, gates tint their panels.
/// </summary>
public sealed class ModelPalette
{
    private readonly Dictionary<(Color Color, Look Look), Material> materials = [];

    private enum Look
    {
        Solid,
        Glow,
        Unlit,
    }

    /// <summary>The ground's material; the theme sets its "_Color".</summary>
    public Material Ground { get; } = new("Ground", ModelColors.Ground);

    /// <summary>The road surface (slot 3 of the road strip); the theme overrides it per renderer.</summary>
    public Material RoadSurface { get; } = new("Road Surface", ModelColors.Road);

    /// <summary>Translucent option panels of the gates; gates colour them per renderer.</summary>
    public Material GatePanel { get; } = new("Gate Panel", new Color(1f, 1f, 1f, 0.55f)) { Emission = 0.25f };

    /// <summary>The darker header bars above the gate panels.</summary>
    public Material GateHeader { get; } = new("Gate Header", new Color(0.8f, 0.8f, 0.8f));

    /// <summary>Lit by the scene's light.</summary>
    public Material Solid(Color color) => Get(color, Look.Solid);

    /// <summary>Lit, and adding its own colour on top: glows, energy, lights.</summary>
    public Material Glow(Color color) => Get(color, Look.Glow);

    /// <summary>Full colour whatever the light: signs, shields, flat markings.</summary>
    public Material Unlit(Color color) => Get(color, Look.Unlit);

    private Material Get(Color color, Look look)
    {
        if (materials.TryGetValue((color, look), out var material))
        {
            return material;
        }

        material = new Material($"{look} {Hex(color)}", color)
        {
            Unlit = look == Look.Unlit,
            Emission = look == Look.Glow ? 0.8f : 0f,
        };
        materials.Add((color, look), material);
        return material;
    }

    private static string Hex(Color c) =>
        $"#{Byte(c.R):X2}{Byte(c.G):X2}{Byte(c.B):X2}{(c.A < 1f ? Byte(c.A).ToString("X2") : "")}";

    private static int Byte(float v) => (int)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);
}
