using System.Numerics;
using Raylib_cs;
using RlMaterial = Raylib_cs.Material;

namespace RumbleRun.Desktop.Rendering;

/// <summary>The renderer's shader programs and the uniform locations it sets.</summary>
internal sealed class Shaders : IDisposable
{
    private readonly Shader[] fogged;
    private readonly int[] cameraPositionLocations;
    private readonly int[] fogColorLocations;
    private readonly int[] fogRangeLocations;

    public Shaders()
    {
        Lit = Load(ShaderSources.LitVertex, ShaderSources.LitFragment, "lit");
        Outline = Load(ShaderSources.OutlineVertex, ShaderSources.OutlineFragment, "outline");
        Batch = Load(ShaderSources.BatchVertex, ShaderSources.BatchFragment, "batch");
        Text = Load(ShaderSources.BatchVertex, ShaderSources.TextFragment, "text");

        LitBaseColor = Raylib.GetShaderLocation(Lit, "baseColor");
        LitUnlit = Raylib.GetShaderLocation(Lit, "unlit");
        LitEmission = Raylib.GetShaderLocation(Lit, "emission");
        LitLightDirection = Raylib.GetShaderLocation(Lit, "lightDirection");
        LitLightColor = Raylib.GetShaderLocation(Lit, "lightColor");
        LitAmbientColor = Raylib.GetShaderLocation(Lit, "ambientColor");
        OutlineColor = Raylib.GetShaderLocation(Outline, "outlineColor");
        OutlineWidth = Raylib.GetShaderLocation(Outline, "outlineWidth");
        OutlineViewProjection = Raylib.GetShaderLocation(Outline, "viewProjection");
        TextOutlineColor = Raylib.GetShaderLocation(Text, "outlineColor");

        fogged = [Lit, Outline, Batch, Text];
        cameraPositionLocations = Array.ConvertAll(fogged, static s => Raylib.GetShaderLocation(s, "cameraPosition"));
        fogColorLocations = Array.ConvertAll(fogged, static s => Raylib.GetShaderLocation(s, "fogColor"));
        fogRangeLocations = Array.ConvertAll(fogged, static s => Raylib.GetShaderLocation(s, "fogRange"));

        var lit = Raylib.LoadMaterialDefault();
        lit.Shader = Lit;
        LitMaterial = lit;
        var outline = Raylib.LoadMaterialDefault();
        outline.Shader = Outline;
        OutlineMaterial = outline;
    }

    public Shader Lit { get; }

    public Shader Outline { get; }

    public Shader Batch { get; }

    public Shader Text { get; }

    /// <summary>Carries the lit shader into the library's mesh drawing; its own colour is unused.</summary>
    public RlMaterial LitMaterial { get; }

    public RlMaterial OutlineMaterial { get; }

    public int LitBaseColor { get; }

    public int LitUnlit { get; }

    public int LitEmission { get; }

    public int LitLightDirection { get; }

    public int LitLightColor { get; }

    public int LitAmbientColor { get; }

    public int OutlineColor { get; }

    public int OutlineWidth { get; }

    public int OutlineViewProjection { get; }

    public int TextOutlineColor { get; }

    /// <summary>Sets what every shader that fogs needs for this frame.</summary>
    public void SetFrameUniforms(Vector3 cameraPosition, Vector4 fogColor, Vector2 fogRange)
    {
        for (var i = 0; i < fogged.Length; i++)
        {
            Raylib.SetShaderValue(fogged[i], cameraPositionLocations[i], cameraPosition, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(fogged[i], fogColorLocations[i], fogColor, ShaderUniformDataType.Vec4);
            Raylib.SetShaderValue(fogged[i], fogRangeLocations[i], fogRange, ShaderUniformDataType.Vec2);
        }
    }

    public void Dispose()
    {
        // The materials own their shaders: unloading a material unloads its shader too.
        Raylib.UnloadMaterial(LitMaterial);
        Raylib.UnloadMaterial(OutlineMaterial);
        Raylib.UnloadShader(Batch);
        Raylib.UnloadShader(Text);
    }

    private static Shader Load(string vertex, string fragment, string name)
    {
        var shader = Raylib.LoadShaderFromMemory(vertex, fragment);
        // A shader that fails to build comes back as the library's default one.
        if (!Raylib.IsShaderValid(shader) || shader.Id == Rlgl.GetShaderIdDefault())
        {
            throw new InvalidOperationException($"The {name} shader did not compile; see the lines above");
        }

        return shader;
    }
}
