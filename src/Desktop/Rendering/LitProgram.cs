using System.Numerics;
using Raylib_cs;
using RlMaterial = Raylib_cs.Material;

namespace RumbleRun.Desktop.Rendering;

/// <summary>
/// One of the lit shaders with the material that carries it into the library's mesh drawing, and
/// the surface values it was last given: each draw sets only what differs from the one before, as
/// every value set makes the software renderer copy the shader's constants again.
/// </summary>
internal sealed class LitProgram : IDisposable
{
    private readonly int baseColorLocation;
    private readonly int unlitLocation;
    private readonly int emissionLocation;
    private readonly int lightDirectionLocation;
    private readonly int lightColorLocation;
    private readonly int ambientColorLocation;
    private Vector4 baseColor = new(float.NaN);
    private float unlit = float.NaN;
    private float emission = float.NaN;
    private Vector3 lightDirection = new(float.NaN);
    private Vector3 lightColor = new(float.NaN);
    private Vector3 ambientColor = new(float.NaN);

    public LitProgram(Shader shader)
    {
        Shader = shader;
        baseColorLocation = Raylib.GetShaderLocation(shader, "baseColor");
        unlitLocation = Raylib.GetShaderLocation(shader, "unlit");
        emissionLocation = Raylib.GetShaderLocation(shader, "emission");
        lightDirectionLocation = Raylib.GetShaderLocation(shader, "lightDirection");
        lightColorLocation = Raylib.GetShaderLocation(shader, "lightColor");
        ambientColorLocation = Raylib.GetShaderLocation(shader, "ambientColor");
        var material = Raylib.LoadMaterialDefault();
        material.Shader = shader;
        Material = material;
    }

    public Shader Shader { get; }

    /// <summary>Its own colour is unused: the colour is a shader value.</summary>
    public RlMaterial Material { get; }

    public void SetLight(Vector3 direction, Vector3 color, Vector3 ambient)
    {
        Set(lightDirectionLocation, ref lightDirection, direction);
        Set(lightColorLocation, ref lightColor, color);
        Set(ambientColorLocation, ref ambientColor, ambient);
    }

    public void SetSurface(Vector4 color, bool isUnlit, float glow)
    {
        if (color != baseColor)
        {
            baseColor = color;
            Raylib.SetShaderValue(Shader, baseColorLocation, color, ShaderUniformDataType.Vec4);
        }

        Set(unlitLocation, ref unlit, isUnlit ? 1f : 0f);
        Set(emissionLocation, ref emission, glow);
    }

    /// <summary>Unloading the material unloads its shader too.</summary>
    public void Dispose() => Raylib.UnloadMaterial(Material);

    private void Set(int location, ref float current, float value)
    {
        if (value != current)
        {
            current = value;
            Raylib.SetShaderValue(Shader, location, value, ShaderUniformDataType.Float);
        }
    }

    private void Set(int location, ref Vector3 current, Vector3 value)
    {
        if (value != current)
        {
            current = value;
            Raylib.SetShaderValue(Shader, location, value, ShaderUniformDataType.Vec3);
        }
    }
}
