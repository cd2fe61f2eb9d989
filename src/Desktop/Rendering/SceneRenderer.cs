using System.Numerics;
using Raylib_cs;
using RumbleRun.Engine;
using Camera = RumbleRun.Engine.Camera;
using Color = RumbleRun.Engine.Color;
using RlColor = Raylib_cs.Color;
using Transform = RumbleRun.Engine.Transform;

namespace RumbleRun.Desktop.Rendering;

/// <summary>
/// Draws a scene through its main camera: the sky, lit meshes, outlines, blob shadows, then
/// everything see-through back to front (sprites, 3D text, particles, translucent meshes).
/// <para>
/// The world is left-handed; the library is right-handed. The one conversion is in the view
/// matrix (<see cref="ViewMatrices"/>), which flips camera-space z. Everything else, lighting
/// included, works in the world's own coordinates. The flip mirrors the picture's winding, so the faces the camera sees are the ones
/// the library calls back faces, and culling is turned round to match.
/// </para>
/// Steady-state frames allocate nothing: the draw lists are reused, GPU copies are cached.
/// </summary>
internal sealed class SceneRenderer : IDisposable
{
    private const int CullFrontFaces = 0;
    private const int CullBackFaces = 1;
    private const int SweepEveryFrames = 60;
    private const int GlZero = 0;
    private const int GlSourceAlpha = 0x0302;
    private const int GlOneMinusSourceAlpha = 0x0303;
    private const int GlAdd = 0x8006;
    private const float ShadowLift = 0.02f;
    private const float ShadowFadeHeight = 5f;
    private const float ShadowSpread = 1.3f;

    /// <summary>
    /// Meshes whose triangles are no longer than this (in world units) are lit at their vertices;
    /// longer ones at each pixel, where light and fog would change visibly across a face.
    /// </summary>
    private const float PerVertexLongestEdge = 6f;

    /// <summary>Outlines thinner than this on screen (in pixels) barely touch a pixel's samples, so they are not drawn.</summary>
    private const float MinOutlinePixels = 0.35f;

    private static readonly Comparison<Blended> BackToFront = static (a, b) => b.Distance.CompareTo(a.Distance);

    // Near first, so the depth test spares the software renderer shading what is hidden. Meshes
    // around the camera (the road, the ground) all start at distance 0: the one whose middle is
    // nearer goes first, so the road covers the ground before the ground is shaded.
    private static readonly Comparison<MeshItem> FrontToBack = static (a, b) =>
        a.Distance != b.Distance ? a.Distance.CompareTo(b.Distance) : a.CentreDistance.CompareTo(b.CentreDistance);

    // Compiled for the first frame that draws the world: the boot's first frames draw none, and
    // compiling takes the software renderer a good part of a start-up.
    private Shaders? shaders;
    private RimPalette? rims;
    private readonly FrameBatch batch;
    private readonly SmoothedFrame smoothed = new();
    private readonly GpuMeshCache meshes = new();
    private readonly SpriteTextureCache sprites = new();
    private readonly TextTextureCache texts;
    private readonly Texture2D softDisc = Textures.SoftDisc(64);
    private readonly List<MeshItem> meshItems = new(256);
    private readonly List<SpriteItem> spriteItems = new(64);
    private readonly List<TextItem> textItems = new(64);
    private readonly List<ParticleEmitter> emitters = new(32);
    private readonly List<Blended> blended = new(256);
    private long frame;
    private Vector3 cameraPosition;
    private Vector3 cameraRight;
    private Vector3 cameraUp;
    private Frustum frustum;
    private float cullDistance;

    // Pixels a world unit covers one unit in front of the camera.
    private float pixelsPerUnit;

    // The outline shader's values as last set, so a run of outlines alike sets them once.
    private Vector4 outlineColor = new(float.NaN);
    private float outlineWidth = float.NaN;

    // Whether the world's quads clear the frame's alpha where they cover it, which keeps the edge
    // filter off them: textured, they are smooth already, and the filter would smear letters.
    private bool sharpQuads;

    public SceneRenderer(Fonts fonts)
    {
        texts = new TextTextureCache(fonts);

        // The UI draws through the same batch, after the scene.
        batch = new FrameBatch();
    }

    /// <summary>
    /// A mesh to draw. <see cref="InFrustum"/> is false when it lies wholly outside the view;
    /// <see cref="InView"/> also when it lies wholly beyond the fog's end, where it would show only
    /// as fog (its shadow may still show). <see cref="Distance"/> is from the camera to its nearest
    /// bounding point and <see cref="CentreDistance"/> to its bounds' centre, for front-to-back order;
    /// <see cref="Scale"/> its largest axis scale.
    /// </summary>
    private readonly record struct MeshItem(MeshRenderer Renderer, Matrix4x4 World, bool InFrustum, bool InView, float Distance, float CentreDistance, float Scale);

    private readonly record struct SpriteItem(SpriteRenderer Renderer, Matrix4x4 World);

    private readonly record struct TextItem(TextMesh Text, Matrix4x4 World);

    private enum BlendedKind
    {
        MeshSlot,
        Sprite,
        Text,
        Particles,
    }

    private readonly record struct Blended(BlendedKind Kind, int Index, int Slot, float Distance);

    /// <summary>Draws into the current frame; the caller owns BeginDrawing and EndDrawing.</summary>
    public void Draw(Scene scene, int width, int height)
    {
        frame++;
        var settings = scene.Render;
        var camera = Camera.MainOf(scene);
        if (camera == null || width <= 0 || height <= 0)
        {
            Raylib.ClearBackground(RaylibConvert.ToRaylib(settings.SkyColor));
            return;
        }

        var view = ViewMatrices.View(camera);
        var projection = ViewMatrices.Projection(camera, width / (float)height);
        var viewProjection = view * projection;
        pixelsPerUnit = projection.M22 * height * 0.5f;
        cameraPosition = camera.Transform.Position;
        cameraRight = camera.Transform.Right;
        cameraUp = camera.Transform.Up;
        frustum = Frustum.FromViewProjection(viewProjection);
        cullDistance = settings.Fog ? settings.FogEnd : float.PositiveInfinity;
        Collect(scene);
        meshItems.Sort(FrontToBack);

        DrawSky(settings, camera, viewProjection, width, height);
        SetFrameUniforms(settings, viewProjection, settings.Fog);
        sharpQuads = smoothed.Active;
        DrawPasses(settings, view, projection, shadows: true);
        sharpQuads = false;

        if (frame % SweepEveryFrames == 0)
        {
            meshes.Sweep(frame);
            sprites.Sweep(frame);
            texts.Sweep(frame);
        }
    }

    /// <summary>
    /// Draws only <paramref name="root"/> and what is under it, seen from <paramref name="eye"/>
    /// turned by <paramref name="rotation"/>, lit as the scene is but without fog, sky or shadows,
    /// over a transparent background: for models shown inside the interface. The caller owns the
    /// render target.
    /// </summary>
    public void DrawModels(RenderSettings settings, Transform root, Vector3 eye, Quaternion rotation, float fieldOfView, int width, int height)
    {
        Raylib.ClearBackground(new RlColor(0, 0, 0, 0));
        var world = Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(eye);
        Matrix4x4.Invert(world, out var cameraSpace);
        var view = cameraSpace * Matrix4x4.CreateScale(1f, 1f, -1f);
        var projection = ViewMatrices.Projection(fieldOfView, 0.05f, 200f, width / (float)Math.Max(1, height));
        var viewProjection = view * projection;
        pixelsPerUnit = projection.M22 * height * 0.5f;
        cameraPosition = eye;
        cameraRight = Vector3.Transform(Vector3.UnitX, rotation);
        cameraUp = Vector3.Transform(Vector3.UnitY, rotation);
        frustum = Frustum.FromViewProjection(viewProjection);
        cullDistance = float.PositiveInfinity;
        meshItems.Clear();
        spriteItems.Clear();
        textItems.Clear();
        emitters.Clear();
        Visit(root);
        meshItems.Sort(FrontToBack);
        SetFrameUniforms(settings, viewProjection, fog: false);
        DrawPasses(settings, view, projection, shadows: false);
    }

    private void DrawPasses(RenderSettings settings, in Matrix4x4 view, in Matrix4x4 projection, bool shadows)
    {
        Begin3D(view, projection);

        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(CullFrontFaces);
        blended.Clear();
        DrawOpaqueMeshes();
        DrawOutlines();
        ShowSoFar();

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Raylib.BeginShaderMode(Programs.Batch);
        BlendQuads(true);
        if (shadows)
        {
            DrawBlobShadows(settings);
        }

        CollectBlended();
        DrawBlended();
        ShowSoFar();
        BlendQuads(false);
        Raylib.EndShaderMode();
        Rlgl.EnableDepthMask();

        // Back to the library's own culling for the 2D drawing that follows.
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(CullBackFaces);
        Raylib.EndMode3D();
    }

    /// <summary>
    /// Starts a window frame: the world that follows is drawn with smoothed edges when
    /// <paramref name="antiAliased"/> (into the frame's texture), else straight into the window.
    /// </summary>
    public void BeginFrame(int width, int height, bool antiAliased)
    {
        if (antiAliased && width > 0 && height > 0)
        {
            smoothed.Begin(width, height);
        }
    }

    /// <summary>After drawing into a texture, which leaves the window's framebuffer bound: back to the frame's.</summary>
    public void ResumeFrame() => smoothed.Resume();

    /// <summary>Ends the world's part of a window frame: the smoothed picture goes into the window, for the interface to be drawn over.</summary>
    public void EndFrame() => smoothed.Resolve();

    private Shaders Programs => shaders ??= new Shaders();

    private RimPalette Rims => rims ??= new RimPalette(Programs.Batch, "rimColors");

    /// <summary>
    /// Hands what is queued to the software renderer's threads, which otherwise start only when
    /// the frame is shown: they rasterize it while the rest of the frame is being sent.
    /// </summary>
    private void ShowSoFar()
    {
        Rlgl.DrawRenderBatchActive();
        GlProcedures.Flush();
    }

    public void Dispose()
    {
        smoothed.Dispose();
        batch.Dispose();
        texts.Dispose();
        sprites.Dispose();
        meshes.Dispose();
        Raylib.UnloadTexture(softDisc);
        shaders?.Dispose();
    }

    private void Collect(Scene scene)
    {
        meshItems.Clear();
        spriteItems.Clear();
        textItems.Clear();
        emitters.Clear();
        var roots = scene.Roots;
        for (var i = 0; i < roots.Count; i++)
        {
            Visit(roots[i].Transform);
        }
    }

    private void Visit(Transform t)
    {
        var obj = t.SceneObject;
        if (!obj.ActiveSelf || obj.IsDestroyed)
        {
            return;
        }

        var world = t.LocalToWorldMatrix;
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.Enabled || c.IsDestroyed)
            {
                continue;
            }

            switch (c)
            {
                case MeshRenderer { Visible: true, Mesh: not null } r:
                    meshItems.Add(Item(r, world));
                    break;
                case SpriteRenderer { Sprite: not null } s:
                    spriteItems.Add(new SpriteItem(s, world));
                    break;
                case TextMesh text when text.Text.Length > 0:
                    textItems.Add(new TextItem(text, world));
                    break;
                case ParticleEmitter { AliveCount: > 0 } e:
                    emitters.Add(e);
                    break;
            }
        }

        for (var i = 0; i < t.ChildCount; i++)
        {
            Visit(t.GetChild(i));
        }
    }

    private MeshItem Item(MeshRenderer renderer, in Matrix4x4 world)
    {
        var mesh = renderer.Mesh!;
        var centre = Vector3.Transform(mesh.BoundsCenter, world);
        var scale = MathF.Max(
            new Vector3(world.M11, world.M12, world.M13).Length(),
            MathF.Max(new Vector3(world.M21, world.M22, world.M23).Length(), new Vector3(world.M31, world.M32, world.M33).Length()));
        var radius = mesh.BoundsSize.Length() * 0.5f * scale;
        var centreDistance = Vector3.Distance(cameraPosition, centre);
        var distance = MathF.Max(0f, centreDistance - radius);
        var inFrustum = frustum.Intersects(centre, radius);
        return new MeshItem(renderer, world, inFrustum, inFrustum && distance <= cullDistance, distance, centreDistance, scale);
    }

    /// <summary>A vertical gradient from the sky colour at the top to the fog colour at the horizon.</summary>
    private static void DrawSky(RenderSettings settings, Camera camera, in Matrix4x4 viewProjection, int width, int height)
    {
        var top = RaylibConvert.ToRaylib(settings.SkyColor);
        var horizonColor = RaylibConvert.ToRaylib(settings.FogColor);
        Raylib.ClearBackground(horizonColor);

        // The horizon is where the flat forward direction vanishes.
        var forward = camera.Transform.Forward;
        var flat = new Vector3(forward.X, 0f, forward.Z);
        var horizon = (float)height;
        if (flat.LengthSquared() > 1e-6f)
        {
            var clip = Vector4.Transform(new Vector4(Vector3.Normalize(flat), 0f), viewProjection);
            if (clip.W > 1e-6f)
            {
                horizon = Math.Clamp((1f - clip.Y / clip.W) * 0.5f * height, 0f, height);
            }
        }

        if (horizon >= 1f)
        {
            Raylib.DrawRectangleGradientV(0, 0, width, (int)MathF.Ceiling(horizon), top, horizonColor);
        }
    }

    private void SetFrameUniforms(RenderSettings settings, in Matrix4x4 viewProjection, bool fog)
    {
        var fogColor = RaylibConvert.ToVector(settings.FogColor) with { W = fog ? 1f : 0f };
        Programs.SetFrameUniforms(cameraPosition, fogColor, new Vector2(settings.FogStart, settings.FogEnd));
        var light = settings.LightDirection.LengthSquared() > 1e-8f ? Vector3.Normalize(settings.LightDirection) : -Vector3.UnitY;
        Programs.LitPerVertex.SetLight(light, RaylibConvert.ToVector3(settings.LightColor), RaylibConvert.ToVector3(settings.AmbientColor));
        Programs.LitPerPixel.SetLight(light, RaylibConvert.ToVector3(settings.LightColor), RaylibConvert.ToVector3(settings.AmbientColor));
        Raylib.SetShaderValueMatrix(Programs.Outline, Programs.OutlineViewProjection, RaylibConvert.ToRaylib(viewProjection));
    }

    private static void Begin3D(in Matrix4x4 view, in Matrix4x4 projection)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(RaylibConvert.ToRaylib(projection));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(RaylibConvert.ToRaylib(view));
        Rlgl.EnableDepthTest();
    }

    private void DrawOpaqueMeshes()
    {
        var aroundCamera = true;
        for (var i = 0; i < meshItems.Count; i++)
        {
            var item = meshItems[i];
            if (aroundCamera && item.Distance > 0f)
            {
                // The meshes around the camera (the road, the ground) are most of the frame's
                // pixels: the rasterizer starts on them while the rest is sent.
                aroundCamera = false;
                ShowSoFar();
            }

            var renderer = item.Renderer;
            if (!item.InView)
            {
                // Still in the scene and it may come into view: uploaded when first in the frustum
                // (in the level's first frames, not mid-run), and kept.
                if (item.InFrustum)
                {
                    meshes.Get(renderer.Mesh!, frame);
                }
                else
                {
                    meshes.Keep(renderer.Mesh!, frame);
                }

                continue;
            }

            var gpu = meshes.Get(renderer.Mesh!, frame);
            var slots = Math.Max(gpu.SubMeshes.Length, renderer.SharedMaterials.Length);
            for (var slot = 0; slot < slots; slot++)
            {
                var color = renderer.GetColor(slot, Engine.Material.ColorProperty);
                if (color.A < 0.999f)
                {
                    blended.Add(new Blended(BlendedKind.MeshSlot, i, slot, Vector3.Distance(cameraPosition, item.World.Translation)));
                    continue;
                }

                DrawMeshSlot(item, gpu, slot, color);
            }
        }
    }

    private void DrawMeshSlot(in MeshItem item, GpuMeshCache.Entry gpu, int slot, Color color)
    {
        var material = item.Renderer.MaterialOf(slot);
        var program = gpu.LongestEdge * item.Scale <= PerVertexLongestEdge ? Programs.LitPerVertex : Programs.LitPerPixel;
        program.SetSurface(RaylibConvert.ToVector(color), material is { Unlit: true }, material?.Emission ?? 0f);
        var parts = gpu.SubMeshes;
        Raylib.DrawMesh(parts[Math.Min(slot, parts.Length - 1)], program.Material, RaylibConvert.ToRaylib(item.World));
    }

    /// <summary>Inverted hulls: each outlined mesh again, pushed out along its normals, showing only its far side.</summary>
    private void DrawOutlines()
    {
        Rlgl.SetCullFace(CullBackFaces);
        for (var i = 0; i < meshItems.Count; i++)
        {
            var item = meshItems[i];
            var renderer = item.Renderer;
            if (!item.InView || !renderer.Outline || renderer.OutlineWidth <= 0f || renderer.OutlineColor.A <= 0f
                || renderer.OutlineWidth * pixelsPerUnit < MinOutlinePixels * MathF.Max(item.CentreDistance, 1e-3f))
            {
                continue;
            }

            var color = RaylibConvert.ToVector(renderer.OutlineColor);
            if (color != outlineColor)
            {
                outlineColor = color;
                Raylib.SetShaderValue(Programs.Outline, Programs.OutlineColor, color, ShaderUniformDataType.Vec4);
            }

            if (renderer.OutlineWidth != outlineWidth)
            {
                outlineWidth = renderer.OutlineWidth;
                Raylib.SetShaderValue(Programs.Outline, Programs.OutlineWidth, outlineWidth, ShaderUniformDataType.Float);
            }

            var world = RaylibConvert.ToRaylib(item.World);
            foreach (var part in meshes.Get(renderer.Mesh!, frame).SubMeshes)
            {
                Raylib.DrawMesh(part, Programs.OutlineMaterial, world);
            }
        }

        Rlgl.SetCullFace(CullFrontFaces);
    }

    private void DrawBlobShadows(RenderSettings settings)
    {
        var shadow = settings.BlobShadowColor;
        if (shadow.A <= 0f)
        {
            return;
        }

        Rlgl.SetTexture(softDisc.Id);
        for (var i = 0; i < meshItems.Count; i++)
        {
            var item = meshItems[i];
            if (!item.Renderer.CastsBlobShadow)
            {
                continue;
            }

            WorldBounds(item.Renderer.Mesh!, item.World, out var min, out var max);
            var height = min.Y - settings.GroundHeight;
            if (height < -0.05f)
            {
                continue;
            }

            var fade = MathUtil.Clamp01(1f - height / ShadowFadeHeight);
            // A little wider than the footprint, so a soft rim shows round an object on the ground.
            var radius = MathF.Max(max.X - min.X, max.Z - min.Z) * 0.5f * (ShadowSpread + height * 0.1f);
            var centre = new Vector3((min.X + max.X) * 0.5f, settings.GroundHeight + ShadowLift, (min.Z + max.Z) * 0.5f);
            Quad(centre, new Vector3(radius, 0, 0), new Vector3(0, 0, radius), RaylibConvert.ToRaylib(shadow.WithAlpha(shadow.A * fade)));
        }

        Rlgl.SetTexture(0);
    }

    private static void WorldBounds(Engine.Mesh mesh, in Matrix4x4 world, out Vector3 min, out Vector3 max)
    {
        var lo = mesh.BoundsMin;
        var hi = mesh.BoundsMax;
        min = new Vector3(float.MaxValue);
        max = new Vector3(float.MinValue);
        for (var corner = 0; corner < 8; corner++)
        {
            var p = new Vector3((corner & 1) == 0 ? lo.X : hi.X, (corner & 2) == 0 ? lo.Y : hi.Y, (corner & 4) == 0 ? lo.Z : hi.Z);
            var w = Vector3.Transform(p, world);
            min = Vector3.Min(min, w);
            max = Vector3.Max(max, w);
        }
    }

    private void CollectBlended()
    {
        for (var i = 0; i < spriteItems.Count; i++)
        {
            blended.Add(new Blended(BlendedKind.Sprite, i, 0, Vector3.Distance(cameraPosition, spriteItems[i].World.Translation)));
        }

        for (var i = 0; i < textItems.Count; i++)
        {
            blended.Add(new Blended(BlendedKind.Text, i, 0, Vector3.Distance(cameraPosition, textItems[i].World.Translation)));
        }

        for (var i = 0; i < emitters.Count; i++)
        {
            blended.Add(new Blended(BlendedKind.Particles, i, 0, Vector3.Distance(cameraPosition, emitters[i].Transform.Position)));
        }

        blended.Sort(BackToFront);
    }

    /// <summary>
    /// Back to front. Sprites, texts and particles are all quads of the one batch shader, so they
    /// go out in one batch; only a translucent mesh in between ends it.
    /// </summary>
    private void DrawBlended()
    {
        var onMeshes = false;
        for (var i = 0; i < blended.Count; i++)
        {
            var b = blended[i];
            if ((b.Kind == BlendedKind.MeshSlot) != onMeshes)
            {
                onMeshes = !onMeshes;
                SwitchTo(onMeshes);
            }

            switch (b.Kind)
            {
                case BlendedKind.MeshSlot:
                    var item = meshItems[b.Index];
                    DrawMeshSlot(item, meshes.Get(item.Renderer.Mesh!, frame), b.Slot, item.Renderer.GetColor(b.Slot, Engine.Material.ColorProperty));
                    break;
                case BlendedKind.Sprite:
                    DrawSprite(spriteItems[b.Index]);
                    break;
                case BlendedKind.Text:
                    DrawText(textItems[b.Index]);
                    break;
                case BlendedKind.Particles:
                    DrawParticles(emitters[b.Index]);
                    break;
            }
        }

        if (onMeshes)
        {
            SwitchTo(meshes: false);
        }
    }

    /// <summary>Flushes what is queued in the batch and sets up the state for meshes or for quads.</summary>
    private void SwitchTo(bool meshes)
    {
        Rlgl.DrawRenderBatchActive();
        if (meshes)
        {
            Rlgl.EnableBackfaceCulling();
            Rlgl.SetCullFace(CullFrontFaces);
        }
        else
        {
            Rlgl.DisableBackfaceCulling();
        }

        BlendQuads(!meshes);
        Raylib.BeginShaderMode(Programs.Batch);
    }

    /// <summary>The usual blend, or for quads with <see cref="sharpQuads"/> the same colour with the frame's alpha scaled down by their cover.</summary>
    private void BlendQuads(bool quads)
    {
        if (quads && sharpQuads)
        {
            Rlgl.SetBlendFactorsSeparate(GlSourceAlpha, GlOneMinusSourceAlpha, GlZero, GlOneMinusSourceAlpha, GlAdd, GlAdd);
            Rlgl.SetBlendMode(BlendMode.CustomSeparate);
        }
        else
        {
            Rlgl.SetBlendMode(BlendMode.Alpha);
        }
    }

    private void DrawSprite(in SpriteItem item)
    {
        var renderer = item.Renderer;
        var sprite = renderer.Sprite!;
        var texture = sprites.Get(sprite, frame);
        var (right, up) = Axes(item.World, renderer.Billboard);
        Rlgl.SetTexture(texture.Id);
        Quad(item.World.Translation, right * (sprite.Size.X * 0.5f), up * (sprite.Size.Y * 0.5f), RaylibConvert.ToRaylib(renderer.Color));
        Rlgl.SetTexture(0);
    }

    private void DrawText(in TextItem item)
    {
        var text = item.Text;
        var entry = texts.Get(text, frame);
        var (right, up) = Axes(item.World, text.FaceCamera);
        var width = text.FontSize * entry.WidthPerLine;
        var height = text.FontSize * entry.HeightPerLine;
        var pad = text.FontSize * TextTextureCache.Padding / Fonts.BaseSize;
        var shift = text.Alignment switch
        {
            TextAlignment.Left => width * 0.5f - pad,
            TextAlignment.Right => pad - width * 0.5f,
            _ => 0f,
        };
        Rlgl.SetTexture(entry.Texture.Id);
        Quad(item.World.Translation + right * shift, right * (width * 0.5f), up * (height * 0.5f), RaylibConvert.ToRaylib(text.Color), RimSlot(text.OutlineColor));
        Rlgl.SetTexture(0);
    }

    private void DrawParticles(ParticleEmitter emitter)
    {
        Rlgl.SetTexture(softDisc.Id);
        foreach (ref readonly var p in emitter.Particles)
        {
            var half = p.Size * 0.5f;
            Quad(p.Position, cameraRight * half, cameraUp * half, RaylibConvert.ToRaylib(p.Color));
        }

        Rlgl.SetTexture(0);
    }

    /// <summary>The world directions of a quad's local x and y, with the object's scale: its own, or the camera's when it faces the camera.</summary>
    private (Vector3 Right, Vector3 Up) Axes(in Matrix4x4 world, bool faceCamera)
    {
        var right = new Vector3(world.M11, world.M12, world.M13);
        var up = new Vector3(world.M21, world.M22, world.M23);
        return faceCamera ? (cameraRight * right.Length(), cameraUp * up.Length()) : (right, up);
    }

    /// <summary>A textured quad around <paramref name="centre"/>, given its half-extent vectors; texture top-left at −right +up.</summary>
    /// <remarks>A text quad names the slot of its rim colour (<see cref="RimPalette"/>); -1 for a plain one.</remarks>
    private static void Quad(Vector3 centre, Vector3 halfRight, Vector3 halfUp, RlColor color, int rimSlot = -1)
    {
        var (left, right) = rimSlot < 0 ? (0f, 1f) : (RimPalette.TextU(0f, rimSlot), RimPalette.TextU(1f, rimSlot));
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Vertex(centre - halfRight + halfUp, left, 0f);
        Vertex(centre - halfRight - halfUp, left, 1f);
        Vertex(centre + halfRight - halfUp, right, 1f);
        Vertex(centre + halfRight + halfUp, right, 0f);
        Rlgl.End();
    }

    /// <summary>The palette slot of a text's rim colour; when all are taken, what is queued goes out first and the palette starts over.</summary>
    private int RimSlot(Color rim)
    {
        var slot = Rims.Slot(rim);
        if (slot < 0)
        {
            Rlgl.DrawRenderBatchActive();
            Rims.Clear();
            slot = Rims.Slot(rim);
        }

        return slot;
    }

    private static void Vertex(Vector3 p, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }
}
