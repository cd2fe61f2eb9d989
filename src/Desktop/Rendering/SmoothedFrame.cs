using System.Numerics;
using Raylib_cs;

namespace RumbleRun.Desktop.Rendering;

/// <summary>
/// Smoothed edges that can be switched on and off while the window is open: the world is drawn
/// into a texture of the window's size, then copied into the window through a filter that finds
/// the steps along edges by their contrast and blends across them. On the software renderer this
/// costs a fraction of multisampling, which shades and stores every pixel four times over.
/// </summary>
internal sealed class SmoothedFrame : IDisposable
{
    private Shader filter;
    private int texelLocation = -1;
    private RenderTexture2D target;

    /// <summary>Whether frames are being drawn into it (between <see cref="Begin"/> and <see cref="Resolve"/>).</summary>
    public bool Active { get; private set; }

    /// <summary>Draws what follows into the frame's texture, made (again) at this size when needed.</summary>
    public void Begin(int width, int height)
    {
        if (target.Id == 0 || target.Texture.Width != width || target.Texture.Height != height)
        {
            Release();
            target = Raylib.LoadRenderTexture(width, height);
            Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
            Raylib.SetTextureWrap(target.Texture, TextureWrap.Clamp);
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableFramebuffer(target.Id);
        Active = true;
    }

    /// <summary>Back to the frame's texture after drawing into another, which leaves the window's bound.</summary>
    public void Resume()
    {
        if (Active)
        {
            Rlgl.EnableFramebuffer(target.Id);
        }
    }

    /// <summary>Filters the frame into the window and draws into the window again.</summary>
    public void Resolve()
    {
        if (!Active)
        {
            return;
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableFramebuffer();
        Active = false;
        if (filter.Id == 0)
        {
            filter = Shaders.Load(ShaderSources.ScreenVertex, ShaderSources.EdgeFilterFragment, "edge filter");
            texelLocation = Raylib.GetShaderLocation(filter, "texel");
        }

        var texture = target.Texture;
        Raylib.SetShaderValue(filter, texelLocation, new Vector2(1f / texture.Width, 1f / texture.Height), ShaderUniformDataType.Vec2);
        Raylib.BeginShaderMode(filter);

        // Render textures are stored bottom row first; the world has no blending to redo.
        Rlgl.DisableColorBlend();
        Raylib.DrawTextureRec(texture, new Rectangle(0, 0, texture.Width, -texture.Height), Vector2.Zero, Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        Raylib.EndShaderMode();
    }

    public void Dispose()
    {
        Release();
        if (filter.Id != 0)
        {
            Raylib.UnloadShader(filter);
            filter = default;
        }
    }

    private void Release()
    {
        if (target.Id != 0)
        {
            Raylib.UnloadRenderTexture(target);
            target = default;
        }
    }
}
