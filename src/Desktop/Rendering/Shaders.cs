/*
 * Compiles the renderer's GLSL programs at construction, finds the uniform locations once and
 * keeps both until disposal. Construction needs a live graphics context, because compiling and
 * looking up locations both go to the driver. SetFrameUniforms then writes the camera position and
 * fog into the four programs that fog, and has to run before the frame's drawing, since a program
 * keeps its last values until they are set again.
 */
using System.Numerics;
using Raylib_cs;
using RlMaterial = Raylib_cs.Material;

namespace RumbleRun.Desktop.Rendering;

/// <summary>The renderer's shader programs and the uniform locations it sets.</summary>
internal sealed class Shaders : IDisposable
{
    /// <summary>
    /// Parallel arrays: index i in the three location arrays belongs to fogged[i], so they must be
    /// built from the same list in the same order.
    /// </summary>
    private readonly Shader[] fogged;
    private readonly int[] cameraPositionLocations;
    private readonly int[] fogColorLocations;
    private readonly int[] fogRangeLocations;

    public Shaders()
    {
        LitPerVertex = new LitProgram(Load(ShaderSources.LitPerVertexVertex, ShaderSources.ColorFragment, "per-vertex lit"));
        LitPerPixel = new LitProgram(Load(ShaderSources.LitPerPixelVertex, ShaderSources.LitPerPixelFragment, "per-pixel lit"));
        Outline = Load(ShaderSources.OutlineVertex, ShaderSources.ColorFragment, "outline");
        Batch = Load(ShaderSources.BatchVertex, ShaderSources.BatchFragment, "batch");

        OutlineColor = Raylib.GetShaderLocation(Outline, "outlineColor");
        OutlineWidth = Raylib.GetShaderLocation(Outline, "outlineWidth");
        OutlineViewProjection = Raylib.GetShaderLocation(Outline, "viewProjection");

        fogged = [LitPerVertex.Shader, LitPerPixel.Shader, Outline, Batch];
        // Locations are assigned per program, so the same uniform name can sit at a different
        // number in each and has to be asked for separately.
        cameraPositionLocations = Array.ConvertAll(fogged, static s => Raylib.GetShaderLocation(s, "cameraPosition"));
        fogColorLocations = Array.ConvertAll(fogged, static s => Raylib.GetShaderLocation(s, "fogColor"));
        fogRangeLocations = Array.ConvertAll(fogged, static s => Raylib.GetShaderLocation(s, "fogRange"));

        // The material is a struct, so its shader is set on a local copy before that copy is
        // stored in the get-only property.
        var outline = Raylib.LoadMaterialDefault();
        outline.Shader = Outline;
        OutlineMaterial = outline;
    }

    public LitProgram LitPerVertex { get; }

    public LitProgram LitPerPixel { get; }

    public Shader Outline { get; }

    public Shader Batch { get; }

    public RlMaterial OutlineMaterial { get; }

    public int OutlineColor { get; }

    public int OutlineWidth { get; }

    public int OutlineViewProjection { get; }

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
        LitPerVertex.Dispose();
        LitPerPixel.Dispose();
        Raylib.UnloadMaterial(OutlineMaterial);
        // Batch is put in no material here, so it is released directly. Outline is not, as it
        // already went with OutlineMaterial.
        Raylib.UnloadShader(Batch);
    }

    internal static Shader Load(string vertex, string fragment, string name)
    {
        // The validity check alone would let a failed build through, because the fallback shader
        // is itself valid; comparing ids catches it. The name serves only to tell the programs
        // apart in the exception.
        var shader = Raylib.LoadShaderFromMemory(vertex, fragment);
        // A shader that fails to build comes back as the library's default one.
        if (!Raylib.IsShaderValid(shader) || shader.Id == Rlgl.GetShaderIdDefault())
        {
            throw new InvalidOperationException($"The {name} shader did not compile; see the lines above");
        }

        return shader;
    }
}
