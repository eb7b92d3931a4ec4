using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Raylib_cs;
using RMaterial = Raylib_cs.Material;

namespace Engine.Desktop;

/// <summary>
/// Forward rendering of the scene for each enabled camera in depth order: the clear (colour or sky), opaque
/// sub-meshes front to back, transparent ones back to front (by render queue first), particles, then the outline
/// effect over the picture. Lights: one directional, up to eight point or spot lights (two with cookies), ambient.
/// </summary>
internal sealed class SceneRenderer : IDisposable
{
    private const int MaxLights = 8;

    /// <summary>Light maps hold light up to twice white in their bytes.</summary>
    private const float LightmapRange = 2f;

    private readonly GpuMeshCache _meshes;
    private readonly GpuTextureCache _textures;
    private readonly ShaderLibrary _shaders;
    private readonly OutlineEffect _outline;
    private readonly ParticleRenderer _particles;
    // Comparisons, not comparers: sorting through an IComparer makes a delegate of it on every call.
    private static readonly Comparison<DrawItem> OpaqueOrder = static (a, b) =>
        a.Material.Shader != b.Material.Shader ? ((int)a.Material.Shader).CompareTo((int)b.Material.Shader) : a.Distance.CompareTo(b.Distance);

    private static readonly Comparison<DrawItem> TransparentOrder = static (a, b) =>
        a.Material.RenderQueue != b.Material.RenderQueue ? a.Material.RenderQueue.CompareTo(b.Material.RenderQueue) : b.Distance.CompareTo(a.Distance);

    private readonly List<DrawItem> _opaque = [];
    private readonly List<DrawItem> _transparent = [];
    private readonly List<Camera> _cameras = [];
    private readonly InstanceBatches _batches = new();
    private readonly FinalPicture _final;
    private readonly int[] _pick = new int[MaxLights];
    private readonly uint[] _boundTextures = new uint[7];
    private readonly int[] _samplerLocs = new int[7];
    private readonly HashSet<SceneShader> _primed = [];
    private readonly Vector4[] _lightPos = new Vector4[MaxLights];
    private readonly Vector4[] _lightColor = new Vector4[MaxLights];
    private readonly Vector4[] _lightDir = new Vector4[MaxLights];
    private readonly Vector4[] _lightRight = new Vector4[MaxLights];
    private readonly Vector4[] _lightUp = new Vector4[MaxLights];
    private readonly Vector4[] _lightReach = new Vector4[MaxLights]; // engine-space position, range
    private readonly Vector4[] _lightAxis = new Vector4[MaxLights];  // a lamp row's direction (GL space); zero for one lamp
    private readonly Vector4[] _lightRow = new Vector4[MaxLights];   // a lamp row's half length, spacing, cone tangent, lamps
    private readonly Vector3[] _enginePos = new Vector3[MaxLights];
    private readonly Vector3[] _engineDir = new Vector3[MaxLights];
    private readonly float[] _along = new float[MaxLights];
    private readonly int[] _row = new int[MaxLights];
    private readonly Rendering.Texture2D?[] _cookies = new Rendering.Texture2D?[2];
    private RMaterial _material;
    private int _lightCount;
    private Vector3 _dirLightDir;
    private Vector3 _dirLightColor;
    private int _allLights;
    private int _bakedLights;  // bit i: light i is held in the light maps

    // The lights that project a cookie (bit i: light i), and the light of each cookie slot (-1: none).
    private int _cookieLights;
    private int _cookieLight0;
    private int _cookieLight1;

    private readonly bool _softwareGl;

    public SceneRenderer(GpuMeshCache meshes, GpuTextureCache textures, ShaderLibrary shaders, bool softwareGl = false, AntialiasPass? antialias = null)
    {
        _softwareGl = softwareGl;
        _final = new FinalPicture(softwareGl, antialias);
        _meshes = meshes;
        _textures = textures;
        _shaders = shaders;
        _outline = new OutlineEffect(shaders, meshes);
        _particles = new ParticleRenderer(textures);
    }

    public int DrawCalls { get; private set; }

    /// <summary>Triangles sent to the GL last frame, every instance and both sides of a two-sided blend counted.</summary>
    public int Triangles { get; private set; }

    public void Init()
    {
        if (_softwareGl)
        {
            BinHeap.KeepFreedMemory();
        }

        _material = Raylib.LoadMaterialDefault();
    }

    public void Dispose()
    {
        _outline.Dispose();
        _particles.Dispose();
        _batches.Dispose();
        _final.Dispose();
    }

    /// <summary>Draws every enabled camera; those without a target draw into the window.</summary>
    public void RenderAll(int frame, int screenWidth, int screenHeight)
    {
        DrawCalls = 0;
        Triangles = 0;
        var cameras = _cameras;
        Camera.CollectEnabled(cameras);
        if (cameras.Count == 0)
        {
            GlNative.ClearColor(0.08f, 0.09f, 0.11f, 1f);
            GlNative.Clear(GlNative.ColorBufferBit | GlNative.DepthBufferBit);
            return;
        }

        // Off-screen cameras first, so the window's cameras and the UI see this frame's pictures.
        foreach (var cam in cameras)
        {
            if (cam.TargetTexture is { } rt)
            {
                var target = _textures.GetTarget(rt, frame);
                Render(cam, target.Id, rt.Width, rt.Height, frame);
                rt.RenderedFrame = frame;
            }
        }

        var window = _final.Begin(screenWidth, screenHeight, out var width, out var height);
        foreach (var cam in cameras)
        {
            if (cam.TargetTexture is null)
            {
                Render(cam, window, width, height, frame);
            }
        }

        _final.Present(screenWidth, screenHeight, cameras);
    }

    /// <summary>Draws one camera into a framebuffer (0: the window) of the given size.</summary>
    public void Render(Camera cam, uint framebuffer, int targetWidth, int targetHeight, int frame)
    {
        Rlgl.DrawRenderBatchActive();
        if (framebuffer != 0)
        {
            Rlgl.EnableFramebuffer(framebuffer);
        }
        else
        {
            Rlgl.DisableFramebuffer();
        }

        var vr = cam.ViewportRect;
        var x = (int)MathF.Round(Math.Clamp(vr.X, 0f, 1f) * targetWidth);
        var y = (int)MathF.Round(Math.Clamp(vr.Y, 0f, 1f) * targetHeight);
        var w = (int)MathF.Round(Math.Clamp(vr.XMax, 0f, 1f) * targetWidth) - x;
        var h = (int)MathF.Round(Math.Clamp(vr.YMax, 0f, 1f) * targetHeight) - y;
        if (w <= 0 || h <= 0)
        {
            return;
        }

        var view = new CameraView(cam, x, y, w, h);
        Rlgl.Viewport(x, y, w, h);
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(x, y, w, h);
        Clear(cam, view);
        PassTimer.Mark("clear");

        Rlgl.SetMatrixProjection(view.Projection);
        Rlgl.SetMatrixModelView(view.View);
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(1);

        CollectLights();
        Collect(cam, view, frame);
        _primed.Clear();
        PassTimer.Mark("collect");

        foreach (var item in _opaque)
        {
            DrawItemNow(item, view, frame);
            if (PassTimer.Detailed)
            {
                Rlgl.DrawRenderBatchActive();
                PassTimer.Mark("  opaque " + item.Material.Name);
            }
        }

        Rlgl.DrawRenderBatchActive();
        PassTimer.Mark("opaque");
        if (cam.ClearFlags == CameraClear.Skybox)
        {
            SkyPass.Draw(_shaders, view, RenderSettings.Current, _textures);
            Rlgl.SetMatrixProjection(view.Projection);
            Rlgl.SetMatrixModelView(view.View);
            PassTimer.Mark("sky");
        }

        Rlgl.DisableDepthMask();
        Rlgl.EnableColorBlend();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        foreach (var item in _transparent)
        {
            if ((item.Material.DoubleSided || item.Material.Shader == ShaderKind.Glass) && MaterialUniforms.GlassLayers(item.Material, item.Renderer) < 1.5f)
            {
                // Far side first, so the near side blends over it. (Slab glass draws its near faces only.)
                Rlgl.SetCullFace(0);
                DrawItemNow(item, view, frame);
                Rlgl.SetCullFace(1);
            }

            DrawItemNow(item, view, frame);
            if (PassTimer.Detailed)
            {
                Rlgl.DrawRenderBatchActive();
                PassTimer.Mark("  transparent " + item.Material.Name);
            }
        }

        Rlgl.DrawRenderBatchActive();
        PassTimer.Mark("transparent");
        _particles.Draw(view, cam, frame);
        Rlgl.DrawRenderBatchActive();
        PassTimer.Mark("particles");
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();

        if (cam.DrawOutlines)
        {
            _outline.Draw(cam, view, framebuffer, frame);
        }

        Rlgl.DrawRenderBatchActive();
        PassTimer.Mark("outline");
        Rlgl.DisableScissorTest();
        Rlgl.DisableDepthTest();
        Rlgl.DisableFramebuffer();
        Rlgl.Viewport(0, 0, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
    }

    private void Clear(Camera cam, in CameraView view)
    {
        switch (cam.ClearFlags)
        {
            case CameraClear.SolidColor:
                var c = cam.BackgroundColor;
                GlNative.ClearColor(c.R, c.G, c.B, c.A);
                GlNative.Clear(GlNative.ColorBufferBit | GlNative.DepthBufferBit);
                break;
            case CameraClear.Skybox:
                // The sky itself comes after the opaque meshes, over whatever they leave open.
                GlNative.Clear(GlNative.DepthBufferBit);
                break;
            case CameraClear.DepthOnly:
                GlNative.Clear(GlNative.DepthBufferBit);
                break;
        }
    }

    private void CollectLights()
    {
        _lightCount = 0;
        _dirLightDir = new Vector3(0, -1, 0);
        _dirLightColor = Vector3.Zero;
        _cookies[0] = _cookies[1] = null;
        _cookieLights = 0;
        _bakedLights = 0;
        var bestDir = -1f;
        var cookieSlots = 0;
        foreach (var l in Light.Live)
        {
            if (l.Intensity <= 0f)
            {
                continue;
            }

            var t = l.Transform;
            if (l.Type == LightType.Directional)
            {
                if (l.Intensity > bestDir)
                {
                    bestDir = l.Intensity;
                    _dirLightDir = Convert.ToGl(t.Forward);
                    _dirLightColor = Convert.Rgb(l.Color, l.Intensity);
                }

                continue;
            }

            if (_lightCount >= MaxLights)
            {
                continue;
            }

            var i = _lightCount++;
            if (l.Baked)
            {
                _bakedLights |= 1 << i;
            }

            _lightPos[i] = new Vector4(Convert.ToGl(t.Position), l.Range);
            _lightColor[i] = new Vector4(Convert.Rgb(l.Color, l.Intensity), l.Type == LightType.Spot ? 2f : 1f);
            var half = Math.Clamp(l.SpotAngle, 1f, 179f) * 0.5f * MathF.PI / 180f;
            _lightDir[i] = new Vector4(Convert.ToGl(Vector3.Normalize(t.Forward)), MathF.Cos(half));
            var slot = -1f;
            if (l.Type == LightType.Spot && l.Cookie is not null && cookieSlots < 2)
            {
                _cookies[cookieSlots] = l.Cookie;
                slot = cookieSlots++;
                _cookieLights |= 1 << i;
            }

            _lightRight[i] = new Vector4(Convert.ToGl(t.Right), slot);
            _lightUp[i] = new Vector4(Convert.ToGl(t.Up), MathF.Tan(half));
            var (reachCentre, reachRadius) = l.Reach();
            _lightReach[i] = new Vector4(reachCentre, reachRadius);
            _lightAxis[i] = Vector4.Zero;
            _lightRow[i] = new Vector4(0f, 1f, 0f, 1f);
            _enginePos[i] = t.Position;
            _engineDir[i] = t.Forward;
        }

        MergeLampRows();
        _allLights = (1 << _lightCount) - 1;
        _cookieLight0 = _cookieLight1 = -1;
        for (var i = 0; i < _lightCount; i++)
        {
            if (_lightRight[i].W >= 0f)
            {
                if (_lightRight[i].W < 0.5f)
                {
                    _cookieLight0 = i;
                }
                else
                {
                    _cookieLight1 = i;
                }
            }
        }
    }

    /// <summary>
    /// A cover's lamps hang in a row, alike in colour, strength, reach and cone: a software GL pays every fragment
    /// for each of them. A row of three or more evenly spaced such spots is lit as one lamp along the row: each
    /// fragment is lit from the row's nearest point, as strongly as the lamps whose cones reach it add up to
    /// (Shaders/scene.fs), and its glint is the one a tube would give.
    /// </summary>
    private void MergeLampRows()
    {
        for (var first = 0; first < _lightCount; first++)
        {
            var n = 0;
            for (var j = first; j < _lightCount; j++)
            {
                if (LampsAlike(first, j))
                {
                    _row[n++] = j;
                }
            }

            if (n < 3 || !EvenRow(n, out var centre, out var axis, out var half, out var spacing))
            {
                continue;
            }

            // The row takes the first lamp's place; the others leave the list.
            var i = first;
            var range = _lightPos[i].W;
            _lightPos[i] = new Vector4(Convert.ToGl(centre), range);
            _lightReach[i] = new Vector4(centre, range + half);
            _lightAxis[i] = new Vector4(Convert.ToGl(axis), 0f);
            var outer = _lightDir[i].W;
            var mid = 0.5f * (outer + (outer + ((1f - outer) * 0.25f)));
            _lightRow[i] = new Vector4(half, spacing, MathF.Sqrt(Math.Max(0f, 1f - (mid * mid))) / Math.Max(mid, 0.01f), n);
            for (var k = n - 1; k >= 1; k--)
            {
                RemoveLight(_row[k]);
            }
        }
    }

    private bool LampsAlike(int a, int b) =>
        _lightColor[a].W > 1.5f && _lightRight[a].W < 0f && _lightRight[b].W < 0f && _lightRow[a].W < 1.5f && _lightRow[b].W < 1.5f
        && Vector4.DistanceSquared(_lightColor[a], _lightColor[b]) < 1e-6f
        && MathF.Abs(_lightPos[a].W - _lightPos[b].W) < 1e-3f
        && MathF.Abs(_lightDir[a].W - _lightDir[b].W) < 1e-4f
        && Vector3.Dot(_engineDir[a], _engineDir[b]) > 0.9995f;

    /// <summary>Whether the lamps in <see cref="_row"/> stand evenly along a line across their beams.</summary>
    private bool EvenRow(int n, out Vector3 centre, out Vector3 axis, out float half, out float spacing)
    {
        centre = axis = default;
        half = spacing = 0f;
        var a = _enginePos[_row[0]];
        var far = a;
        for (var k = 1; k < n; k++)
        {
            if (Vector3.DistanceSquared(a, _enginePos[_row[k]]) > Vector3.DistanceSquared(a, far))
            {
                far = _enginePos[_row[k]];
            }
        }

        var length = Vector3.Distance(a, far);
        if (length < 1e-3f)
        {
            return false;
        }

        axis = (far - a) / length;
        if (MathF.Abs(Vector3.Dot(axis, _engineDir[_row[0]])) > 0.2f)
        {
            return false;
        }

        for (var k = 0; k < n; k++)
        {
            var p = _enginePos[_row[k]] - a;
            _along[k] = Vector3.Dot(p, axis);
            if ((p - (axis * _along[k])).Length() > 0.05f * length)
            {
                return false;
            }
        }

        Array.Sort(_along, 0, n);
        spacing = length / (n - 1);
        for (var k = 1; k < n; k++)
        {
            if (MathF.Abs(_along[k] - _along[k - 1] - spacing) > 0.1f * spacing)
            {
                return false;
            }
        }

        half = length * 0.5f;
        centre = a + (axis * half);
        return true;
    }

    private void RemoveLight(int index)
    {
        for (var k = index; k < _lightCount - 1; k++)
        {
            _lightPos[k] = _lightPos[k + 1];
            _lightColor[k] = _lightColor[k + 1];
            _lightDir[k] = _lightDir[k + 1];
            _lightRight[k] = _lightRight[k + 1];
            _lightUp[k] = _lightUp[k + 1];
            _lightReach[k] = _lightReach[k + 1];
            _lightAxis[k] = _lightAxis[k + 1];
            _lightRow[k] = _lightRow[k + 1];
            _enginePos[k] = _enginePos[k + 1];
            _engineDir[k] = _engineDir[k + 1];
        }

        // The cookie lights' bits above the removed one move down with them.
        _cookieLights = WithoutBit(_cookieLights, index);
        _bakedLights = WithoutBit(_bakedLights, index);
        _lightCount--;
    }

    private static int WithoutBit(int bits, int index) => (bits & ((1 << index) - 1)) | ((bits >> (index + 1)) << index);

    /// <summary>
    /// The point and spot lights whose range meets the box (bit i: light i), a single spot's only if its cone does
    /// too (a cover above its own lamps is not lit by them); the rest cost it nothing.
    /// </summary>
    private int LightsReaching(in Mathematics.Bounds box)
    {
        var mask = 0;
        for (var i = 0; i < _lightCount; i++)
        {
            var l = _lightReach[i];
            var c = new Vector3(l.X, l.Y, l.Z);
            var nearest = Vector3.Clamp(c, box.Min, box.Max);
            if (Vector3.DistanceSquared(nearest, c) <= l.W * l.W && (_lightColor[i].W < 1.5f || _lightRow[i].W > 1.5f || InCone(i, box)))
            {
                mask |= 1 << i;
            }
        }

        return mask;
    }

    /// <summary>Whether the box's bounding sphere meets spot light i's cone.</summary>
    private bool InCone(int i, in Mathematics.Bounds box)
    {
        var radius = box.Extents.Length();
        var v = box.Center - _enginePos[i];
        var along = Vector3.Dot(v, _engineDir[i]);
        var cos = _lightDir[i].W;
        var sin = MathF.Sqrt(Math.Max(0f, 1f - (cos * cos)));
        var across = MathF.Sqrt(Math.Max(0f, v.LengthSquared() - (along * along)));
        return along >= -radius && (cos * across) - (along * sin) <= radius;
    }

    private void Collect(Camera cam, in CameraView view, int frame)
    {
        _opaque.Clear();
        _transparent.Clear();
        _batches.Clear();
        Span<Plane> planes = stackalloc Plane[6];
        cam.GetFrustumPlanes(planes);
        foreach (var r in MeshRenderer.Live)
        {
            var materials = r.Materials;
            if (!r.Visible || (cam.CullingMask & (1 << r.GameObject.Layer)) == 0 || materials.Length == 0)
            {
                continue;
            }

            var mesh = r.Mesh!;
            var bounds = r.WorldBounds;
            if (mesh.Bounds.Extents != Vector3.Zero && !Camera.IsVisible(planes, bounds))
            {
                continue;
            }

            var gpu = _meshes.Get(mesh, frame);
            if (gpu is null)
            {
                continue;
            }

            var distance = Vector3.Distance(view.EnginePosition, bounds.Center);
            var lights = LightsReaching(bounds);
            if (_bakedLights != 0 && LightmapOf(r) is not null)
            {
                // The map holds these lights already.
                lights &= ~_bakedLights;
            }

            for (var s = 0; s < gpu.SubMeshes.Count; s++)
            {
                var mat = materials[Math.Min(s, materials.Length - 1)];
                if (mat.Shader == ShaderKind.Skybox)
                {
                    continue;
                }

                // A cookie's pattern (the caustics) falls on what it lights, not on the glass, water and fins the
                // light passes through; on a software GL its texture read is paid by every blended layer.
                var lit = mat.IsTransparent ? lights & ~_cookieLights : lights;
                if (InstanceBatches.Eligible(r))
                {
                    _batches.Add(r, gpu, s, mat, distance, lit);
                    continue;
                }

                var item = new DrawItem(r, gpu, s, mat, distance, lit);
                (mat.IsTransparent ? _transparent : _opaque).Add(item);
            }
        }

        _batches.Flush(_opaque, _transparent);
        _opaque.Sort(OpaqueOrder);
        _transparent.Sort(TransparentOrder);
    }

    private unsafe void DrawItemNow(in DrawItem item, in CameraView view, int frame)
    {
        var mat = item.Material;
        var r = item.Renderer;
        var batch = item.Batch;
        var shader = _shaders.Get(mat.Shader, instanced: batch is not null, cookies: (item.Lights & _allLights & _cookieLights) == 0 ? 0 : _cookieLight1 >= 0 ? 2 : 1);
        if (_primed.Add(shader))
        {
            PrimeShader(shader, view);
        }

        MaterialUniforms.Apply(shader, mat, r);
        PickLights(shader, item.Lights);
        var lightmap = batch is null ? LightmapOf(r) : null;
        shader.Set("uLightmapOn", lightmap is null ? 0f : LightmapRange);
        if (batch is not null)
        {
            DrawBatch(shader, batch, mat, view, frame);
            return;
        }

        if (lightmap is not null)
        {
            shader.Set("uLightmapST", r.LightmapScaleOffset);
        }

        _material.Shader = shader.Shader;
        _material.Maps[0].Texture = _textures.Get(mat.MainTexture, frame);
        _material.Maps[0].Color = Raylib_cs.Color.White;
        _material.Maps[ShaderLibrary.Cookie0Map].Texture = _cookies[0] is { } c0 ? _textures.Get(c0, frame) : default;
        _material.Maps[ShaderLibrary.Cookie1Map].Texture = _cookies[1] is { } c1 ? _textures.Get(c1, frame) : default;
        _material.Maps[ShaderLibrary.LightmapMap].Texture = lightmap is not null ? _textures.Get(lightmap, frame) : default;

        var doubleSided = mat.DoubleSided && !mat.IsTransparent;
        if (doubleSided)
        {
            Rlgl.DisableBackfaceCulling();
        }

        var model = Convert.ModelToGl(r.Transform.LocalToWorldMatrix);
        foreach (var chunk in item.Mesh.SubMeshes[item.SubMesh])
        {
            Raylib.DrawMesh(chunk, _material, model);
            DrawCalls++;
            Triangles += chunk.TriangleCount;
        }

        if (doubleSided)
        {
            Rlgl.EnableBackfaceCulling();
        }
    }

    /// <summary>The light map a renderer reads (its texture must have been baked with the mesh's second coordinates).</summary>
    private static Rendering.Texture2D? LightmapOf(MeshRenderer r)
    {
        var maps = RenderSettings.Current.Lightmaps;
        var i = r.LightmapIndex;
        return i >= 0 && i < maps.Length && r.Mesh is { } m && m.Uv2.Length > 0 ? maps[i].LightmapColor : null;
    }

    /// <summary>Sends the program the lights of this object, unless it holds that very pick already.</summary>
    private void PickLights(SceneShader shader, int lights)
    {
        lights &= _allLights;
        if (shader.LightPick == lights)
        {
            return;
        }

        shader.LightPick = lights;
        var n = 0;
        for (var i = 0; i < _lightCount; i++)
        {
            if ((lights & (1 << i)) != 0)
            {
                _pick[n++] = i;
            }
        }

        shader.Set("uLightCount", n);
        if (n > 0)
        {
            shader.Set("uLightPick", _pick, n);
        }
    }

    private unsafe void DrawBatch(SceneShader shader, InstanceBatch batch, Rendering.Material mat, in CameraView view, int frame)
    {
        Rlgl.DrawRenderBatchActive();
        var locs = shader.Shader.Locs;
        _boundTextures.AsSpan().Clear();
        _boundTextures[0] = _textures.Get(mat.MainTexture, frame).Id;
        _boundTextures[ShaderLibrary.Cookie0Map] = _cookies[0] is { } c0 ? _textures.Get(c0, frame).Id : 0;
        _boundTextures[ShaderLibrary.Cookie1Map] = _cookies[1] is { } c1 ? _textures.Get(c1, frame).Id : 0;
        for (var i = 0; i < _samplerLocs.Length; i++)
        {
            _samplerLocs[i] = _boundTextures[i] != 0 ? locs[(int)ShaderLocationIndex.MapAlbedo + i] : -1;
        }

        // A blended two-sided batch comes twice, far sides first, as a lone item does.
        var doubleSided = mat.DoubleSided && !mat.IsTransparent;
        if (doubleSided)
        {
            Rlgl.DisableBackfaceCulling();
        }

        DrawCalls += _batches.Draw(batch, shader, _boundTextures, _samplerLocs, view, out var triangles);
        Triangles += triangles;
        if (doubleSided)
        {
            Rlgl.EnableBackfaceCulling();
        }
    }

    private void PrimeShader(SceneShader s, in CameraView view)
    {
        var rs = RenderSettings.Current;
        s.Set("uTime", Time.Now);
        s.Set("uViewPos", view.Eye);
        s.Set("uAmbient", Convert.Rgb(rs.AmbientColor, rs.AmbientIntensity));
        s.Set("uDirLightDir", _dirLightDir);
        s.Set("uDirLightColor", _dirLightColor);
        s.LightPick = -1;
        s.Set("uLightPosRange", _lightPos, _lightCount);
        s.Set("uLightColorType", _lightColor, _lightCount);
        s.Set("uLightDirCos", _lightDir, _lightCount);
        s.Set("uLightRight", _lightRight, _lightCount);
        s.Set("uLightUp", _lightUp, _lightCount);
        s.Set("uLightAxis", _lightAxis, _lightCount);
        s.Set("uLightRow", _lightRow, _lightCount);
        s.Set("uCookieLight0", _cookieLight0);
        s.Set("uCookieLight1", _cookieLight1);
        s.Set("uFog", new Vector4(rs.Fog ? 1f : 0f, rs.FogStart, rs.FogEnd, 0f));
        s.Set("uFogColor", Convert.Rgb(rs.FogColor));
        var md = rs.MotionDirection;
        s.Set("uWind", new Vector4(Convert.ToGl(md), rs.WindPower));
    }

}
