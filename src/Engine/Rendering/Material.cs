namespace RumbleRun.Engine;

/// <summary>
/// How a surface looks: a main colour ("_Color"), any other named colours a shader may read, and
/// whether it ignores the light. Materials are shared between renderers; a renderer that needs a
/// colour of its own sets an override on itself instead (<see cref="MeshRenderer.SetColorOverride"/>).
/// </summary>
public sealed class Material
{
    public const string ColorProperty = "_Color";

    private readonly Dictionary<string, Color> colors = [];
    private Color color;

    public Material(string name, Color color)
    {
        Name = name;
        this.color = color;
    }

    /// <summary>A copy of <paramref name="source"/> with all its properties, to change on its own.</summary>
    public Material(Material source)
    {
        Name = source.Name;
        color = source.color;
        Unlit = source.Unlit;
        Emission = source.Emission;
        foreach (var pair in source.colors)
        {
            colors[pair.Key] = pair.Value;
        }
    }

    public string Name { get; set; }

    /// <summary>The main colour, "_Color".</summary>
    public Color Color
    {
        get => color;
        set => color = value;
    }

    /// <summary>Shown at full colour whatever the light (flat signs, glows).</summary>
    public bool Unlit { get; set; }

    /// <summary>How much of its own colour the surface adds on top of the lit one, from 0.</summary>
    public float Emission { get; set; }

    public bool HasColor(string property) => property == ColorProperty || colors.ContainsKey(property);

    /// <summary>The colour property's value; transparent black when the material has no such property.</summary>
    public Color GetColor(string property)
    {
        if (property == ColorProperty)
        {
            return color;
        }

        return colors.TryGetValue(property, out var value) ? value : Color.Clear;
    }

    public void SetColor(string property, Color value)
    {
        if (property == ColorProperty)
        {
            color = value;
            return;
        }

        colors[property] = value;
    }

    public override string ToString() => Name;
}
