// Draws the 3-D view: opaque meshes nearest first within their draw order, the sky into what
// they left uncovered, blob shadows, transparent meshes farthest first, then sprites and
// particles as camera-facing or fixed quads. Everything is lit and fogged alike: at the vertices for surfaces seen from one
// side and for quads, at the pixels for two-sided surfaces, whose lit face only the pixel knows;
// untextured opaque surfaces by variants without texture or discard. Meshes outside the view are
// skipped by a bounding-sphere test in the game's frame.
using System.Diagnostics;
using System.Numerics;
using Skyhop.Engine.Core;
using Skyhop.Engine.Hosting;
using Skyhop.Engine.Rendering;
using static Raylib_cs.Raylib;
using Rlgl = Raylib_cs.Rlgl;
using RlMaterial = Raylib_cs.Material;
using RlMesh = Raylib_cs.Mesh;
using Uniform = Raylib_cs.ShaderUniformDataType;

namespace Skyhop.Desktop.Raylib;

internal sealed unsafe class SceneRenderer : IDisposable
{
    const int Quads = 0x0007;
    /// <summary>
    /// Stands in when the gathered scenes bring no lighting of their own.
    /// </summary>
    static readonly SceneLighting DefaultLighting = new();

    readonly GpuCache cache;
    readonly RenderQuery query = new();
    /// <summary>
    /// These three lists are refilled each frame and kept as fields so that their storage is
    /// reused.
    /// </summary>
    readonly List<(float Distance, MeshRenderer Renderer)> opaque = new();
    readonly List<(float Distance, MeshRenderer Renderer)> transparent = new();
    readonly List<(float Distance, Component Item)> effects = new();
    static readonly Comparison<(float Distance, MeshRenderer Renderer)> FarFirstMeshes = (a, b) => b.Distance.CompareTo(a.Distance);
    /// <summary>
    /// Draw order outranks distance: a mesh of order 0 at 50 units is drawn before one of order 1
    /// at 5 units.
    /// </summary>
    static readonly Comparison<(float Distance, MeshRenderer Renderer)> OpaqueOrder = (a, b) =>
        a.Renderer.DrawOrder != b.Renderer.DrawOrder ? a.Renderer.DrawOrder.CompareTo(b.Renderer.DrawOrder) : a.Distance.CompareTo(b.Distance);
    /// <summary>
    /// The distances here are squared, which sorts the same way and saves the square roots.
    /// </summary>
    static readonly Comparison<(float Distance, Component Item)> FarFirstEffects = (a, b) => b.Distance.CompareTo(a.Distance);

    readonly LitProgram lit;
    readonly LitProgram solid;
    readonly LitProgram twoSidedLit;
    readonly LitProgram twoSided;
    readonly Raylib_cs.Shader sky;
    RlMaterial material;
    RlMaterial solidMaterial;
    RlMaterial twoSidedLitMaterial;
    RlMaterial twoSidedMaterial;
    RlMaterial skyMaterial;
    readonly RlMesh skyMesh;
    readonly Raylib_cs.Texture2D whiteTexture;
    readonly Texture shadowDisc = SoftDisc("blob shadow", 64, 0.45f);
    readonly Texture softDot = SoftDisc("particle", 32, 0.45f);
    readonly int skySunDir, skySunColor, skyTop, skyHorizon, skyBottom, skyRight, skyUp, skyForward;
    uint quadTexture;

    // The view this frame, in the game's frame, for culling and facing.
    Matrix4x4 view;
    Vector3 cameraPosition, cameraRight, cameraUp, cameraForward;
    float tanHalfV, tanHalfH, near, far;

    public int DrawnMeshes { get; private set; }
    public int DrawnTriangles { get; private set; }
    public int CulledMeshes { get; private set; }
    /// <summary>
    /// A disc counts as one here, though it is sent as three quads.
    /// </summary>
    public int DrawnQuads { get; private set; }

    /// <summary>Draw calls the library made for the view: one per mesh part, and one per run of quads sharing a texture.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Seconds the last frame spent gathering, culling and sorting before drawing anything.</summary>
    public double PrepareSeconds { get; private set; }
    public bool ShaderValid { get; }

    public SceneRenderer(GpuCache cache)
    {
        this.cache = cache;
        lit = new LitProgram(Shaders.VertexLitVertex, Shaders.VertexLitFragment);
        solid = new LitProgram(Shaders.VertexSolidVertex, Shaders.VertexSolidFragment);
        twoSidedLit = new LitProgram(Shaders.PixelLitVertex, Shaders.PixelLitFragment);
        twoSided = new LitProgram(Shaders.PixelLitVertex, Shaders.PixelSolidFragment);
        sky = LoadShaderFromMemory(Shaders.SkyVertex, Shaders.SkyFragment);
        skyRight = GetShaderLocation(sky, "rayRight");
        skyUp = GetShaderLocation(sky, "rayUp");
        skyForward = GetShaderLocation(sky, "rayForward");
        uint fallback = Rlgl.GetShaderIdDefault();
        ShaderValid = lit.Valid && solid.Valid && twoSidedLit.Valid && twoSided.Valid && IsShaderValid(sky) && sky.Id != fallback;
        if (!ShaderValid) Log.Error("Renderer: the lighting shaders did not compile; see the library's log above.");
        skySunDir = GetShaderLocation(sky, "sunDir");
        skySunColor = GetShaderLocation(sky, "sunColor");
        skyTop = GetShaderLocation(sky, "skyTop");
        skyHorizon = GetShaderLocation(sky, "skyHorizon");
        skyBottom = GetShaderLocation(sky, "skyBottom");

        material = LoadMaterialDefault();
        material.Shader = lit.Shader;
        whiteTexture = material.Maps[(int)Raylib_cs.MaterialMapIndex.Albedo].Texture;
        solidMaterial = LoadMaterialDefault();
        solidMaterial.Shader = solid.Shader;
        twoSidedLitMaterial = LoadMaterialDefault();
        twoSidedLitMaterial.Shader = twoSidedLit.Shader;
        twoSidedMaterial = LoadMaterialDefault();
        twoSidedMaterial.Shader = twoSided.Shader;
        skyMaterial = LoadMaterialDefault();
        skyMaterial.Shader = sky;
        skyMesh = ScreenQuad();
    }

    public void Draw(EngineHost host)
    {
        long start = Stopwatch.GetTimestamp();
        // Reset before the early return below, so a frame without a camera reports zeros and not
        // the previous frame's counts.
        DrawnMeshes = DrawnTriangles = CulledMeshes = DrawnQuads = DrawCalls = 0;
        quadTexture = 0;
        query.Gather(host.Scenes);
        var cam = query.Camera;
        var light = query.Lighting ?? DefaultLighting;
        // Without a camera the 3-D view is plain black; the UI drawn afterwards still appears.
        if (cam == null)
        {
            PrepareSeconds = Stopwatch.GetElapsedTime(start).TotalSeconds;
            ClearBackground(new Raylib_cs.Color(0, 0, 0, 255));
            return;
        }
        var screen = new Vector2(GetScreenWidth(), GetScreenHeight());
        SetupView(cam, screen);
        opaque.Clear();
        transparent.Clear();
        foreach (var r in query.Meshes)
        {
            if (!Visible(r, out float distance)) { CulledMeshes++; continue; }
            // A mesh without a material counts as opaque.
            if (r.Material is { Transparent: true }) transparent.Add((distance, r));
            else opaque.Add((distance, r));
        }
        // Nearest first (within a draw order), so hidden surfaces behind fail the depth test before they are shaded.
        opaque.Sort(OpaqueOrder);
        // Blending mixes with what is already on screen, so the farthest has to be there first.
        transparent.Sort(FarFirstMeshes);
        // Stops before the first library draw; RaylibBackend subtracts this from its own
        // measurement to get the submit time.
        PrepareSeconds = Stopwatch.GetElapsedTime(start).TotalSeconds;

        // A sky camera is cleared too, to the horizon colour, before the dome is drawn.
        ClearBackground(GpuCache.Convert(cam.Clear == CameraClear.SolidColor ? cam.ClearColor : light.SkyHorizonColor));
        // Has to come before BeginMode3D, which builds the projection from these distances.
        Rlgl.SetClipPlanes(near, far);
        var forward = cam.Transform.Forward;
        BeginMode3D(new Raylib_cs.Camera3D
        {
            Position = FrameConversion.Point(cameraPosition),
            Target = FrameConversion.Point(cameraPosition + forward),
            Up = FrameConversion.Direction(cameraUp),
            FovY = cam.FieldOfView,
            Projection = Raylib_cs.CameraProjection.Perspective,
        });

        // All four programs get the light, since any of them may be picked below. This also clears
        // their remembered switches.
        lit.SetLighting(light, cameraPosition);
        solid.SetLighting(light, cameraPosition);
        twoSidedLit.SetLighting(light, cameraPosition);
        twoSided.SetLighting(light, cameraPosition);
        foreach (var (_, r) in opaque) DrawMesh(r);
        // After the opaque meshes, so the sky is shaded only where they left gaps, and before
        // anything blended, which needs the sky behind it.
        if (cam.Clear == CameraClear.Sky) DrawSky(light);

        BeginQuads();
        DrawShadows();
        EndQuads();

        if (transparent.Count > 0)
        {
            // Transparent surfaces are still hidden by opaque ones but write no depth, so they
            // cannot cut holes into each other or into the sprites and particles that follow.
            Rlgl.DisableDepthMask();
            foreach (var (_, r) in transparent) DrawMesh(r);
            Rlgl.EnableDepthMask();
        }

        BeginQuads();
        DrawEffects();
        EndQuads();

        EndMode3D();
        // The clip planes outlive the 3-D mode, so the library's defaults are put back for whoever
        // draws next.
        Rlgl.SetClipPlanes(Rlgl.CULL_DISTANCE_NEAR, Rlgl.CULL_DISTANCE_FAR);
    }

    void SetupView(Camera cam, Vector2 screen)
    {
        view = cam.ViewMatrix;
        cameraPosition = cam.Transform.Position;
        cameraRight = cam.Transform.Right;
        cameraUp = cam.Transform.Up;
        cameraForward = cam.Transform.Forward;
        near = MathF.Max(0.01f, cam.Near);
        far = MathF.Max(near + 0.1f, cam.Far);
        tanHalfV = MathF.Tan(cam.FieldOfView * MathUtil.Deg2Rad * 0.5f);
        tanHalfH = tanHalfV * (screen.Y > 0 ? screen.X / screen.Y : 1f);
    }

    /// <summary>Bounding sphere against the view frustum; also gives the distance for sorting.</summary>
    bool Visible(MeshRenderer r, out float distance)
    {
        var m = r.Transform.LocalToWorld;
        var b = r.Mesh!.Bounds;
        var center = Vector3.Transform(b.Center, m);
        // The first three rows hold the mesh's transformed axes, and their lengths are its scale.
        // The largest is used so the sphere still covers a mesh stretched along one axis: a scale
        // of (1, 3, 2) gives 3.
        float scale = MathF.Sqrt(MathF.Max(new Vector3(m.M11, m.M12, m.M13).LengthSquared(),
            MathF.Max(new Vector3(m.M21, m.M22, m.M23).LengthSquared(), new Vector3(m.M31, m.M32, m.M33).LengthSquared())));
        float radius = b.Extents.Length() * scale;
        // Measured to the centre of the bounds, not to the nearest surface, and set before any
        // test can return.
        distance = Vector3.Distance(center, cameraPosition);
        var v = Vector3.Transform(center, view);
        // View z grows away from the eye. A sphere that only reaches into the range is kept, and
        // so is one that merely touches a plane.
        if (v.Z + radius < near || v.Z - radius > far) return false;
        // Side planes through the eye; their normals point out of the view.
        float kh = 1f / MathF.Sqrt(1f + tanHalfH * tanHalfH);
        // Scales the side tests to true distances, so they can be compared with the radius. With
        // tanHalfH = 1, kh is 0.707: a centre at x = 12, z = 10 lies (12 − 10) × 0.707 = 1.41
        // outside the right plane, so radius 1 is culled and radius 2 is kept.
        float kv = 1f / MathF.Sqrt(1f + tanHalfV * tanHalfV);
        if ((v.X - v.Z * tanHalfH) * kh > radius) return false;
        if ((-v.X - v.Z * tanHalfH) * kh > radius) return false;
        if ((v.Y - v.Z * tanHalfV) * kv > radius) return false;
        if ((-v.Y - v.Z * tanHalfV) * kv > radius) return false;
        return true;
    }

    void DrawSky(SceneLighting light)
    {
        SetShaderValue(sky, skyTop, LitProgram.Rgb(light.SkyTopColor), Uniform.Vec3);
        SetShaderValue(sky, skyHorizon, LitProgram.Rgb(light.SkyHorizonColor), Uniform.Vec3);
        SetShaderValue(sky, skyBottom, LitProgram.Rgb(light.SkyBottomColor), Uniform.Vec3);
        SetShaderValue(sky, skySunDir, FrameConversion.Direction(light.SunDirection), Uniform.Vec3);
        SetShaderValue(sky, skySunColor, LitProgram.Rgb(light.SunColor), Uniform.Vec3);
        // The rays through the screen's edges, in the library's frame: the shader spans them over the screen.
        SetShaderValue(sky, skyRight, FrameConversion.Direction(cameraRight * tanHalfH), Uniform.Vec3);
        SetShaderValue(sky, skyUp, FrameConversion.Direction(cameraUp * tanHalfV), Uniform.Vec3);
        SetShaderValue(sky, skyForward, FrameConversion.Direction(cameraForward), Uniform.Vec3);
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Raylib_cs.Raylib.DrawMesh(skyMesh, skyMaterial, Matrix4x4.Identity);
        DrawCalls++;
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    /// <summary>
    /// The screen as two triangles given straight in clip coordinates. The sky was a closed box round
    /// the eye before: its faces cut by the near plane and spread over every tile of the screen cost
    /// the renderer's setup three times what the screen's own two triangles do.
    /// </summary>
    static RlMesh ScreenQuad()
    {
        var m = new RlMesh(6, 2);
        m.AllocVertices();
        ReadOnlySpan<Vector3> corners = [new(-1f, -1f, 0f), new(1f, -1f, 0f), new(1f, 1f, 0f), new(-1f, -1f, 0f), new(1f, 1f, 0f), new(-1f, 1f, 0f)];
        corners.CopyTo(m.VerticesAs<Vector3>());
        UploadMesh(ref m, false);
        return m;
    }

    /// <summary>
    /// A null material draws as white, opaque, lit, fogged and one-sided; each fallback below
    /// follows from that. The caller sets the depth mask, while this method handles culling for
    /// two-sided surfaces itself.
    /// </summary>
    void DrawMesh(MeshRenderer r)
    {
        var mat = r.Material;
        var parts = cache.Get(r.Mesh!);
        bool textured = mat?.Texture != null, blended = mat?.Transparent ?? false;
        bool twoSidedSurface = mat?.DoubleSided ?? false;
        // A blended surface without a texture still takes the textured program, with the white
        // texture: the solid ones are only for surfaces that are both untextured and opaque.
        var (program, drawMaterial) = (textured || blended, twoSidedSurface) switch
        {
            (true, false) => (lit, material),
            (true, true) => (twoSidedLit, twoSidedLitMaterial),
            (false, false) => (solid, solidMaterial),
            (false, true) => (twoSided, twoSidedMaterial),
        };
        // The material is a copied struct, but Maps is a pointer, so these writes reach the maps
        // that the field's material uses. Both colour and texture are set for every mesh, or the
        // previous one's would remain.
        var maps = drawMaterial.Maps;
        maps[(int)Raylib_cs.MaterialMapIndex.Albedo].Color = GpuCache.Convert(mat?.Color ?? Color.White);
        maps[(int)Raylib_cs.MaterialMapIndex.Albedo].Texture = textured ? cache.Get(mat!.Texture!) : whiteTexture;
        // Must come before the draws, as the switches are uniforms of the program and not part of
        // the material.
        program.SetFlags(mat?.Unlit ?? false, !(mat?.IgnoreFog ?? false), blended);
        var model = FrameConversion.ToLibraryMatrix(FrameConversion.Model(r.Transform.LocalToWorld));
        if (twoSidedSurface) Rlgl.DisableBackfaceCulling();
        foreach (var part in parts)
        {
            Raylib_cs.Raylib.DrawMesh(part, drawMaterial, model);
            DrawnTriangles += part.TriangleCount;
            DrawCalls++;
        }
        if (twoSidedSurface) Rlgl.EnableBackfaceCulling();
        DrawnMeshes++;
    }

    // ---- Quads through the library's batch: shadows, sprites, particles ----

    void BeginQuads()
    {
        // Quads collected from here on are drawn with the lit program until EndShaderMode.
        BeginShaderMode(lit.Shader);
        // Batched corners are already world positions in the library's frame, so the matrices must
        // do nothing. Mesh draws leave their own matrix and tint in these uniforms, and the tint
        // would colour every quad.
        SetShaderValueMatrix(lit.Shader, lit.Model, Matrix4x4.Identity);
        SetShaderValueMatrix(lit.Shader, lit.Normal, Matrix4x4.Identity);
        SetShaderValue(lit.Shader, lit.ColDiffuse, Vector4.One, Uniform.Vec4);
        // Each quad pass starts unlit and fogged. DrawShadows relies on this; sprites and
        // particles check the switch themselves.
        lit.SetFlags(true, true);
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
    }

    void EndQuads()
    {
        // Leaving the shader makes the library draw the quads still waiting, so it has to happen
        // while depth writing and culling are still off.
        EndShaderMode();
        quadTexture = 0;
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    void DrawShadows()
    {
        if (query.Shadows.Count == 0) return;
        uint tex = cache.Get(shadowDisc).Id;
        foreach (var s in query.Shadows)
        {
            // Shadows too faint to matter are left out.
            var (center, diameter, alpha) = s.Placement();
            if (alpha <= 0.003f) continue;
            // The half-axes run along x and z, so the disc lies level whatever the shape above it:
            // a diameter of 2 reaches 1 unit each way from the centre.
            float h = diameter * 0.5f;
            Disc(tex, center, new Vector3(h, 0, 0), new Vector3(0, 0, h), new Color(0f, 0f, 0f, alpha));
        }
    }

    // Sprites and particle clouds share one far-to-near order so they blend over each other correctly.
    void DrawEffects()
    {
        effects.Clear();
        foreach (var s in query.Sprites)
            effects.Add((Vector3.DistanceSquared(s.Transform.Position, cameraPosition), s));
        // A cloud is placed in the order as a whole, by its emitter's position; its particles are
        // not sorted among themselves. Emitters with nothing alive are left out.
        foreach (var e in query.Emitters)
            if (e.AliveCount > 0) effects.Add((Vector3.DistanceSquared(e.Transform.Position, cameraPosition), e));
        if (effects.Count == 0) return;
        effects.Sort(FarFirstEffects);
        foreach (var (_, item) in effects)
        {
            if (item is SpriteRenderer s) DrawSprite(s);
            else if (item is ParticleEmitter e) DrawParticles(e);
        }
    }

    void DrawSprite(SpriteRenderer s)
    {
        // Halved because Quad measures from the centre outwards.
        var size = s.WorldSize * 0.5f;
        Vector3 right, up;
        if (s.Billboard) { right = cameraRight; up = cameraUp; }
        else { right = s.Transform.Right; up = s.Transform.Up; }
        uint tex = s.Texture != null ? cache.Get(s.Texture).Id : whiteTexture.Id;
        // Equal means wrong here: a lit sprite while the program is unlit, or the reverse.
        // Neighbours in the order that agree share a batch.
        if (s.Lit == lit.Unlit)
        {
            // Uniforms apply to the whole pending batch, so it is drawn before they change.
            Rlgl.DrawRenderBatchActive();
            quadTexture = 0;
            lit.SetFlags(!s.Lit, true);
        }
        // The normal matters for lit sprites. Right = +X and up = +Y give −Z, the side seen by a
        // camera looking along +Z.
        Quad(tex, s.Transform.Position, right * size.X, up * size.Y, s.Color, Vector3.Cross(up, right));
    }

    void DrawParticles(ParticleEmitter e)
    {
        uint tex = cache.Get(e.Texture ?? softDot).Id;
        if (!lit.Unlit) { Rlgl.DrawRenderBatchActive(); quadTexture = 0; lit.SetFlags(true, true); }
        if (e.Additive) BeginBlendMode(Raylib_cs.BlendMode.Additive);
        foreach (ref readonly var p in e.Particles)
        {
            float half = p.Size * 0.5f;
            float rad = p.Rotation * MathUtil.Deg2Rad;
            float c = MathF.Cos(rad) * half, sn = MathF.Sin(rad) * half;
            var right = cameraRight * c + cameraUp * sn;
            var up = cameraUp * c - cameraRight * sn;
            // Quads even for round dots, unlike the shadows: particles are many and small, so the third
            // of the vertices saves the renderer's setup more than the octagon's cut corners save it in
            // shading (same-run A/B, window timedemo: submission -0.021 ms a frame, waiting no higher).
            Quad(tex, e.WorldPosition(p), right, up, e.ColorAt(p.Life));
        }
        if (e.Additive) EndBlendMode();
    }

    /// <summary>One quad around a centre with half-axes, all in the game's frame.</summary>
    void Quad(uint texture, Vector3 center, Vector3 halfRight, Vector3 halfUp, Color color) =>
        Quad(texture, center, halfRight, halfUp, color, Vector3.UnitY);

    void Quad(uint texture, Vector3 center, Vector3 halfRight, Vector3 halfUp, Color color, Vector3 normal)
    {
        var (r, g, b, a) = color.ToBytes();
        // A colour whose alpha rounds to zero costs no vertices and is not counted.
        if (a == 0) return;
        BeginBatch(texture, 4, r, g, b, a, normal);
        // The corners go round the edge in order; swapping two would fold the quad into a bow tie.
        Corner(center, halfRight, halfUp, -1f, -1f);
        Corner(center, halfRight, halfUp, 1f, -1f);
        Corner(center, halfRight, halfUp, 1f, 1f);
        Corner(center, halfRight, halfUp, -1f, 1f);
        EndBatch();
    }

    // tan 22.5°: the octagon with these corners on the quad's edges holds the whole inscribed circle.
    const float OctagonCut = 0.41421356f;

    /// <summary>
    /// A quad of a round texture (transparent outside its inscribed circle) as the octagon around
    /// that circle, in three quads: the same pixels, a sixth fewer of them shaded and blended. For
    /// the few large shadows, where shading outweighs the extra vertices.
    /// </summary>
    void Disc(uint texture, Vector3 center, Vector3 halfRight, Vector3 halfUp, Color color)
    {
        var (r, g, b, a) = color.ToBytes();
        if (a == 0) return;
        const float k = OctagonCut;
        // Room for all 12 corners is asked for at once, so the batch cannot fill up halfway
        // through a disc. The fixed normal has no effect on the light, as shadows and particles
        // are both drawn unlit.
        BeginBatch(texture, 12, r, g, b, a, Vector3.UnitY);
        // The slice below the middle, widening from k at the bottom edge to the full width at y =
        // −k.
        Corner(center, halfRight, halfUp, -k, -1f);
        Corner(center, halfRight, halfUp, k, -1f);
        Corner(center, halfRight, halfUp, 1f, -k);
        Corner(center, halfRight, halfUp, -1f, -k);

        // The middle band, full width from −k to k.
        Corner(center, halfRight, halfUp, -1f, -k);
        Corner(center, halfRight, halfUp, 1f, -k);
        Corner(center, halfRight, halfUp, 1f, k);
        Corner(center, halfRight, halfUp, -1f, k);

        // The slice above the middle, narrowing again; it shares its lower edge with the band, so
        // no gap shows.
        Corner(center, halfRight, halfUp, -1f, k);
        Corner(center, halfRight, halfUp, 1f, k);
        Corner(center, halfRight, halfUp, k, 1f);
        Corner(center, halfRight, halfUp, -k, 1f);
        EndBatch();
    }

    void BeginBatch(uint texture, int vertices, byte r, byte g, byte b, byte a, Vector3 normal)
    {
        // The limit check stands first because it must run for each quad: it is what draws a batch
        // that has no room left. Either that or a new texture starts another run, so textures A,
        // A, B, A count as three draw calls.
        if (Rlgl.CheckRenderBatchLimit(vertices) || texture != quadTexture) { DrawCalls++; quadTexture = texture; }
        Rlgl.SetTexture(texture);
        Rlgl.Begin(Quads);
        // Colour and normal are set once and apply to all corners that follow.
        Rlgl.Color4ub(r, g, b, a);
        var n = FrameConversion.Direction(normal);
        Rlgl.Normal3f(n.X, n.Y, n.Z);
    }

    void EndBatch()
    {
        Rlgl.End();
        Rlgl.SetTexture(0);
        DrawnQuads++;
    }

    /// <summary>The point at (x, y) in half-axis units, texture coordinates running 0 … 1 across the quad.</summary>
    static void Corner(Vector3 center, Vector3 halfRight, Vector3 halfUp, float x, float y)
    {
        // The corner is worked out in the game's frame and converted last, so callers never handle
        // library coordinates.
        var p = FrameConversion.Point(center + halfRight * x + halfUp * y);
        // The v coordinate is flipped so that the texture's first row is at the top: corner (−1,
        // 1) gets (0, 0) and corner (1, −1) gets (1, 1).
        Rlgl.TexCoord2f((x + 1f) * 0.5f, (1f - y) * 0.5f);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    /// <summary>A white disc whose alpha falls off smoothly towards the rim.</summary>
    static Texture SoftDisc(string name, int size, float hardCore)
    {
        var t = new Texture(name, size, size) { Wrap = TextureWrap.Clamp };
        float r = size * 0.5f;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                // Distance from the pixel's centre to the disc's centre, as a share of the radius:
                // about 0 in the middle, 1 at the rim, and more in the corners, where the clamp
                // below makes the alpha 0.
                float d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(r, r)) / r;
                float a = d <= hardCore ? 1f : MathUtil.Clamp01(1f - (d - hardCore) / (1f - hardCore));
                // Smooths the straight ramp so it has no visible edge at either end. With a core
                // of 0.45, d = 0.8625 gives a = 0.25 and an alpha of 0.0625 × 2.5 = 0.156.
                t.SetPixel(x, y, Color.White.WithAlpha(a * a * (3f - 2f * a)));
            }
        return t;
    }

    /// <summary>
    /// Needs the window's graphics context, so RaylibBackend calls it before CloseWindow. The cache
    /// came from the caller and stays the caller's to dispose.
    /// </summary>
    public void Dispose()
    {
        UnloadMesh(skyMesh);
        lit.Dispose();
        solid.Dispose();
        twoSidedLit.Dispose();
        twoSided.Dispose();
        UnloadShader(sky);
    }
}
