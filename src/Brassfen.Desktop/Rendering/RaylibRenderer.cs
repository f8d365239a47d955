using System.Numerics;
using Brassfen.Engine;
using Raylib_cs;
using Camera = Brassfen.Engine.Camera;

namespace Brassfen.Desktop.Rendering;

/// <summary>
/// Draws a frame from the world's data and nothing else: sky, the current camera's 3D view of the
/// primitives, lines and particles, world-space texts and sprites, then the screen UI. It owns the
/// frame's BeginDrawing/EndDrawing, and so is where a requested screenshot is taken.
/// </summary>
internal sealed unsafe class RaylibRenderer : IFrameRenderer, IDisposable
{
    private readonly FontAtlas _font;
    private readonly LitShader _shader = new();
    private readonly VeilShader _veilShader = new();
    private readonly PrimitiveMeshes _meshes;
    private readonly ShapePainter _shapes = new();
    private readonly UiPainter _ui;
    private readonly SceneDrawables _scene = new();
    private readonly UiOccluders _occluders = new();
    private readonly SkyCover _skyCover = new();
    private readonly List<(float Distance, MeshRenderer Mesh)> _transparent = new();
    private readonly List<(Component Item, Vector3 Screen)> _flat = new();
    private readonly Texture2D _particle;

    /// <summary>
    /// Round shapes smaller than these on screen, in pixels across, use the medium, coarse and tiny meshes:
    /// each keeps its outline within about a pixel of the true curve at the largest size it is used for.
    /// </summary>
    public const float MediumBelowPixels = 160, CoarseBelowPixels = 64, TinyBelowPixels = 24;

    public RaylibRenderer(FontAtlas font)
    {
        _font = font;
        _meshes = new PrimitiveMeshes();
        _ui = new UiPainter(font, _shapes, _veilShader);
        // Shapes drawn from the font's texture share a batch with text: no texture switch between a tile and its letter.
        if (font.SolidRegion is { } solid) Raylib.SetShapesTexture(font.Font.Texture, solid);
        var image = Raylib.GenImageGradientRadial(64, 64, 0.55f, Raylib_cs.Color.White, new Raylib_cs.Color(255, 255, 255, 0));
        _particle = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(_particle, TextureFilter.Bilinear);
    }

    /// <summary>Set to a file path to save the next frame there as a PNG, just before it is shown.</summary>
    public string? CapturePath { get; set; }

    /// <summary>A line of figures drawn over everything in the bottom left corner (the F3 frame-time readout); null draws none.</summary>
    public string? Overlay { get; set; }

    /// <summary>Whether the last requested capture was written.</summary>
    public bool? CaptureWritten { get; private set; }

    /// <summary>Whether the sky is left out of the rows a big opaque shape covers (false: drawn over the whole open
    /// part, depth-tested, for tests to compare against).</summary>
    internal bool TrimsSky { get; set; } = true;

    /// <summary>Set true to blend every fill of the UI, big opaque ones too, the plain way (tests compare the pictures).</summary>
    internal bool BlendsEveryFill
    {
        get => !_shapes.SkipsBlendingOfBigFills;
        set => _shapes.SkipsBlendingOfBigFills = !value;
    }

    /// <summary>
    /// Whether the frame is cleared to the colour of the biggest opaque bar or side panel of the UI, when nothing drawn
    /// before it reaches into it, and that bar's fill left out (a fill is a shaded pixel for each of its pixels; the
    /// clear fills the buffer anyway). Set false to draw every fill, the plain way (tests compare the pictures).
    /// </summary>
    internal bool PaintsBackdropByClear { get; set; } = true;

    /// <summary>The bar or panel whose fill the last frame left to its clear; null if none.</summary>
    internal UiImage? Backdrop => _ui.LeavesOutFillOf;

    /// <summary>The part of the window the last frame's 3D view was drawn in (not behind an opaque bar or side panel).</summary>
    internal PixelArea OpenArea { get; private set; }

    /// <summary>How many rows of the last frame's open part were left without sky.</summary>
    internal int SkyRowsLeftOut => Math.Max(0, _skyCover.Rows.Bottom - _skyCover.Rows.Top);

    public void Draw(World world)
    {
        var screen = world.ScreenSize;
        Raylib.BeginDrawing();
        PixelSpace.Reset();
        var settings = world.Render;
        // Sky and world only where no opaque bar or side panel of the UI will cover them.
        var open = OpenArea = _occluders.OpenArea(world, screen);
        // Every open pixel is drawn by the sky, the world or the sky's gradient, so the clear is seen only behind the
        // bars: cleared to the colour of the biggest, that one's fill is left out.
        var backdrop = _ui.LeavesOutFillOf = PaintsBackdropByClear ? _occluders.Backdrop : null;
        // A page's dim over the whole window: what is under it is drawn through it, and the dim itself not at all.
        var veiled = _ui.FoldedVeil = FoldsVeil ? _occluders.Veil : null;
        _veil = veiled != null ? Veil.Of(RaylibSpace.ToRaylib(veiled.Color)) : Veil.None;
        NativeGl.ClearAll(_veil.Over(RaylibSpace.ToRaylib(backdrop?.Color ?? settings.SkyBottom)));
        if (veiled != null) _veilShader.Begin(_veil);
        PixelSpace.BeginScissor(open.Left, open.Top, open.Width, open.Height);
        _scene.Collect(world);
        var camera = Camera.Current(world);
        if (camera != null)
        {
            var scaling = MayScaleView && !world.Presentation.SharpField;
            if (scaling != ViewScaling) _scaler.Reset();
            ViewScaling = scaling;
            ViewScale = FixedViewScale ?? (scaling ? _scaler.Scale : 1);
            if (ViewScale < 1 && BeginScaledField(screen, open, settings))
            {
                Draw3D(world, camera, screen, open);
                EndScaledField(open);
                PixelSpace.BeginScissor(open.Left, open.Top, open.Width, open.Height);
            }
            else
            {
                ViewScale = 1;
                Draw3D(world, camera, screen, open);
            }
            DrawFlat(camera, screen);
        }
        else
        {
            Raylib.DrawRectangleGradientV(0, 0, (int)screen.X, (int)screen.Y, RaylibSpace.ToRaylib(settings.SkyTop), RaylibSpace.ToRaylib(settings.SkyBottom));
        }
        PixelSpace.EndScissor();
        // The world's pixels are drawn while the UI is queued.
        Rlgl.DrawRenderBatchActive();
        NativeGl.Flush();
        _ui.Draw(world, screen.Y);
        _veilShader.End(); // the UI ends it at the veil; this is in case it never got there
        if (Overlay is { } overlay) DrawOverlay(overlay, screen);

        if (CapturePath is { } path)
        {
            CapturePath = null;
            Rlgl.DrawRenderBatchActive();
            var shot = Raylib.LoadImageFromScreen();
            CaptureWritten = Raylib.ExportImage(shot, path);
            Raylib.UnloadImage(shot);
        }
        Raylib.EndDrawing();
        // The frame's time, shown to shown (waiting on the rasteriser here instead would cost the overlap of its
        // threads with the next frame's game work).
        var now = System.Diagnostics.Stopwatch.GetTimestamp();
        if (ViewScaling && _frameShown != 0) _scaler.Observe(System.Diagnostics.Stopwatch.GetElapsedTime(_frameShown, now).TotalMilliseconds);
        _frameShown = now;
    }

    private readonly ViewScaler _scaler = new();
    private long _frameShown;
    private Veil _veil = Veil.None;

    /// <summary>
    /// Whether a see-through rectangle over the whole window (a page's dim) is folded into what is drawn before it, every
    /// colour taken to what the dim would blend it to, and the dim left out: on a software rasteriser that is a blended
    /// pixel less for each of the window's. Set false to draw the dim the plain way (tests compare the pictures).
    /// </summary>
    internal bool FoldsVeil { get; set; } = true;

    /// <summary>The dim the last frame folded into what is under it; null if none.</summary>
    internal UiImage? FoldedVeil => _ui.FoldedVeil;

    /// <summary>Whether this run may draw the 3D view at fewer pixels when frames run late (a player's run; pictures
    /// and tests keep every pixel, so the same command gives the same picture). The player can still keep it sharp.</summary>
    public bool MayScaleView { get; set; }

    /// <summary>Whether the last frame chose its view scale from the frame times.</summary>
    public bool ViewScaling { get; private set; }

    /// <summary>The share of the window's pixels per side the last frame's 3D view was drawn at.</summary>
    public float ViewScale { get; private set; } = 1;

    /// <summary>A scale to draw the 3D view at whatever the frame times (tests compare the pictures); null: none.</summary>
    internal float? FixedViewScale { get; set; }

    private RenderTexture2D _field;
    private (int Width, int Height) _fieldSize;
    private float _fieldScale = 1;

    /// <summary>
    /// Starts drawing the field into a texture the size of the window at the view scale: raylib's projections
    /// are the window's, so a texture of the same shape shrinks the picture. False if no texture could be made.
    /// </summary>
    private bool BeginScaledField(Vector2 screen, PixelArea open, RenderSettings settings)
    {
        var size = ((int)MathF.Ceiling(screen.X * ViewScale), (int)MathF.Ceiling(screen.Y * ViewScale));
        if (_fieldSize != size)
        {
            if (_fieldSize != default) Raylib.UnloadRenderTexture(_field);
            _field = Raylib.LoadRenderTexture(size.Item1, size.Item2);
            _fieldSize = Raylib.IsRenderTextureValid(_field) ? size : default;
            if (_fieldSize == default) return false;
            Raylib.SetTextureFilter(_field.Texture, TextureFilter.Bilinear);
        }
        PixelSpace.EndScissor();
        Raylib.BeginTextureMode(_field);
        _fieldScale = ViewScale;
        NativeGl.ClearAll(_veil.Over(RaylibSpace.ToRaylib(settings.SkyBottom))); // the whole texture: the fast clear
        FieldScissor(open.Left, open.Top, open.Width, open.Height);
        return true;
    }

    /// <summary>Puts the field's open part on the screen, stretched back to the window's pixels.</summary>
    private void EndScaledField(PixelArea open)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableScissorTest();
        Raylib.EndTextureMode();
        var s = _fieldScale;
        _fieldScale = 1;
        PixelSpace.Reset();
        // Upside down in the texture: a negative height turns it the right way up.
        var source = new Rectangle(open.Left * s, _fieldSize.Height - open.Bottom * s, open.Width * s, -open.Height * s);
        var target = new Rectangle(open.Left, open.Top, open.Width, open.Height);
        // The texture holds the field through the veil already: put down as it is.
        var veiled = _veilShader.Active;
        _veilShader.End();
        Rlgl.DisableColorBlend();
        Raylib.DrawTexturePro(_field.Texture, source, target, Vector2.Zero, 0, Raylib_cs.Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        if (veiled) _veilShader.Begin(_veil);
    }

    /// <summary>Clips the 3D view's drawing to a rectangle of window pixels (y down), in the texture when it is scaled.</summary>
    private void FieldScissor(int left, int top, int width, int height)
    {
        if (_fieldScale >= 1)
        {
            PixelSpace.BeginScissor(left, top, width, height);
            return;
        }
        var s = _fieldScale;
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableScissorTest();
        var (x0, x1) = ((int)MathF.Floor(left * s), (int)MathF.Ceiling((left + width) * s));
        var (y0, y1) = ((int)MathF.Floor(top * s), (int)MathF.Ceiling((top + height) * s));
        Rlgl.Scissor(x0, _fieldSize.Height - y1, x1 - x0, y1 - y0);
    }

    private void Draw3D(World world, Camera camera, Vector2 screen, PixelArea open)
    {
        var volume = new ViewVolume(camera, screen, open);
        var t = camera.Transform;
        var view = RaylibSpace.ToRaylib(camera);
        Rlgl.SetClipPlanes(camera.Near, camera.Far);
        Raylib.BeginMode3D(view);
        ShiftedLens.Apply(camera, screen);
        _meshes.Shader = _shader.SetFrame(world.Render, RaylibSpace.ToRaylib(world.Render.LightDirection), view.Position, _veil);

        var eye = t.Position;
        var forward = t.Forward;
        var pixelsPerUnitAtOne = screen.Y / 2 / MathF.Tan(camera.FieldOfView * Euler.Deg2Rad / 2);
        _transparent.Clear();
        var skyDepth = camera.Far * SkyAt;
        _skyCover.Begin(camera, screen, open, skyDepth * 0.95f);
        foreach (var m in _scene.Meshes)
        {
            var color = m.Material.Color;
            if (color.A <= 0) continue;
            if (color.A < 1)
            {
                _transparent.Add((Vector3.DistanceSquared(m.Transform.Position, eye), m));
                continue;
            }
            if (Queue(m, eye, forward, pixelsPerUnitAtOne, volume) >= open.Width && TrimsSky && !_skyCover.All
                && m.Primitive is Primitive.Box or Primitive.Plane)
                _skyCover.Consider(m.Transform.LocalToWorld, m.Primitive == Primitive.Plane);
        }
        _meshes.Flush(Raylib_cs.Color.White);
        // The sky only in the rows above and below what the biggest opaque shape covers from side to side.
        var covered = _skyCover.Rows;
        if (covered.Bottom <= covered.Top) DrawSky(camera, screen, world.Render);
        else
        {
            if (covered.Top > open.Top) SkyStrip(open.Top, covered.Top);
            if (covered.Bottom < open.Bottom) SkyStrip(covered.Bottom, open.Bottom);
            FieldScissor(open.Left, open.Top, open.Width, open.Height);
        }
        // See-through shapes last and farthest first, so what is behind them shows.
        _transparent.Sort(static (a, b) => b.Distance.CompareTo(a.Distance));
        foreach (var (_, m) in _transparent)
        {
            Queue(m, eye, forward, pixelsPerUnitAtOne, volume);
            _meshes.Flush(new Raylib_cs.Color((byte)255, (byte)255, (byte)255, RaylibSpace.ToRaylib(m.Material.Color).A));
        }

        foreach (var line in _scene.Lines) DrawLine(line);
        DrawParticles(view);
        Raylib.EndMode3D();
        PixelSpace.Reset();

        void SkyStrip(int from, int to)
        {
            FieldScissor(open.Left, from, open.Width, to - from);
            DrawSky(camera, screen, world.Render);
        }
    }

    /// <summary>Where the sky's wall stands, as a share of the camera's far distance.</summary>
    private const float SkyAt = 0.98f;

    /// <summary>
    /// The sky's gradient, from the top of the screen to the bottom, on a wall across the view just
    /// short of the far plane. It is drawn after the opaque shapes, so the depth test leaves it only
    /// where nothing stands in front and the field's pixels are never painted twice.
    /// </summary>
    private static void DrawSky(Camera camera, Vector2 screen, RenderSettings settings)
    {
        var t = camera.Transform;
        var distance = camera.Far * SkyAt;
        var (halfWidth, halfHeight) = camera.HalfView(screen, distance);
        var up = RaylibSpace.ToRaylib(t.Up) * halfHeight;
        var right = RaylibSpace.ToRaylib(t.Right) * halfWidth;
        // The wall's middle is the screen's middle, wherever the camera's axis meets the screen.
        var middle = t.Forward * distance + t.Right * (-camera.ViewCentre.X * halfWidth) + t.Up * (-camera.ViewCentre.Y * halfHeight);
        var centre = RaylibSpace.ToRaylib(t.Position + middle);
        var top = RaylibSpace.ToRaylib(settings.SkyTop);
        var bottom = RaylibSpace.ToRaylib(settings.SkyBottom);
        Rlgl.Begin(DrawMode.Quads);
        Corner(top, centre + up - right);
        Corner(bottom, centre - up - right);
        Corner(bottom, centre - up + right);
        Corner(top, centre + up + right);
        Rlgl.End();

        static void Corner(Raylib_cs.Color c, Vector3 p)
        {
            Rlgl.Color4ub(c.R, c.G, c.B, 255);
            Rlgl.Vertex3f(p.X, p.Y, p.Z);
        }
    }

    /// <summary>Queues a shape that may show, its detail chosen by how many pixels across it covers; returns that
    /// number (0 when it cannot show).</summary>
    private float Queue(MeshRenderer m, Vector3 eye, Vector3 forward, float pixelsPerUnitAtOne, ViewVolume volume)
    {
        var pose = m.Transform.LocalToWorld;
        var (x, y, z) = (new Vector3(pose.M11, pose.M12, pose.M13).Length(), new Vector3(pose.M21, pose.M22, pose.M23).Length(),
            new Vector3(pose.M31, pose.M32, pose.M33).Length());
        var size = MathF.Max(x, MathF.Max(y, z));
        if (!volume.Touches(pose.Translation, PrimitiveMeshes.BoundingRadius * size)) return 0;
        var depth = Vector3.Dot(pose.Translation - eye, forward);
        var pixels = depth > 0 ? size * pixelsPerUnitAtOne / depth : float.MaxValue;
        // A cylinder's sides are straight and its ends flat: only its round cross-section is cut into slices, so its
        // detail goes by how wide it is, not how tall (a banner's pole is a few pixels wide however long).
        var round = m.Primitive != Primitive.Cylinder ? pixels : depth > 0 ? MathF.Max(x, z) * pixelsPerUnitAtOne / depth : float.MaxValue;
        var detail = round < TinyBelowPixels ? PrimitiveMeshes.Detail.Tiny
            : round < CoarseBelowPixels ? PrimitiveMeshes.Detail.Coarse
            : round < MediumBelowPixels ? PrimitiveMeshes.Detail.Medium : PrimitiveMeshes.Detail.Fine;
        _meshes.Add(m.Primitive, pose, RaylibSpace.ToRaylib(m.Material.Color), m.Material.Unlit, detail, depth);
        return pixels;
    }

    private static void DrawLine(LineRenderer line)
    {
        var points = line.Positions;
        if (points.Count < 2 || line.Width <= 0) return;
        var color = RaylibSpace.ToRaylib(line.Color);
        var radius = line.Width / 2;
        for (var i = 1; i < points.Count; i++)
        {
            var a = RaylibSpace.ToRaylib(points[i - 1]);
            var b = RaylibSpace.ToRaylib(points[i]);
            Raylib.DrawCylinderEx(a, b, radius, radius, 8, color);
            Raylib.DrawSphereEx(b, radius, 4, 8, color);
        }
    }

    private void DrawParticles(Camera3D view)
    {
        if (_scene.Particles.Count == 0) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask(); // soft particles blend over each other in any order
        foreach (var effect in _scene.Particles)
        {
            var particles = effect.Particles;
            for (var i = 0; i < particles.Count; i++) // an index loop: a foreach would box the list's enumerator
            {
                var p = particles[i];
                var (color, size) = effect.Look(p);
                if (size <= 0 || color.A <= 0) continue;
                Raylib.DrawBillboard(view, _particle, RaylibSpace.ToRaylib(p.Position), size, RaylibSpace.ToRaylib(color));
            }
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
    }

    /// <summary>World texts and sprites: projected with the engine's camera, drawn flat, farthest first, sized by distance.</summary>
    private void DrawFlat(Camera camera, Vector2 screen)
    {
        var items = _scene.Texts.Count + _scene.Sprites.Count;
        if (items == 0) return;
        _flat.Clear();
        for (var i = 0; i < items; i++)
        {
            Component c = i < _scene.Texts.Count ? _scene.Texts[i] : _scene.Sprites[i - _scene.Texts.Count];
            var p = camera.WorldToScreenPoint(c.Transform.Position, screen);
            if (p.Z > camera.Near) _flat.Add((c, p)); // projected once: z is the distance to sort and size by
        }
        _flat.Sort(static (a, b) => b.Screen.Z.CompareTo(a.Screen.Z));
        _shapes.Pixel = 1; // drawn straight in screen pixels
        Rlgl.DisableBackfaceCulling();
        foreach (var (c, p) in _flat)
        {
            var distance = p.Z;
            var at = RaylibSpace.ToRaylibScreen(new Vector2(p.X, p.Y), screen.Y);
            var scale = camera.PixelsPerUnit(distance, screen.Y);
            if (c is WorldText text) DrawWorldText(text, at, text.Size * scale);
            else if (c is WorldSprite sprite)
            {
                var size = sprite.Size * scale;
                _shapes.Draw(sprite.Sprite, new DrawRect(at.X - size.X / 2, at.Y - size.Y / 2, size.X, size.Y), 0.25f,
                    FillMethod.None, 1, RaylibSpace.ToRaylib(sprite.Color), null);
            }
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    private void DrawWorldText(WorldText text, Vector2 centre, float size)
    {
        if (string.IsNullOrEmpty(text.Text) || size < 1) return;
        var extent = _font.Measure(text.Text, size);
        var at = centre - extent / 2;
        if (text.Outline is { } outline)
        {
            var o = MathF.Max(1, size * 0.06f);
            var oc = RaylibSpace.ToRaylib(outline);
            for (var k = 0; k < 8; k++)
            {
                var a = k * MathF.PI / 4;
                _font.Draw(text.Text, at + new Vector2(MathF.Cos(a), MathF.Sin(a)) * o, size, oc);
            }
        }
        _font.Draw(text.Text, at, size, RaylibSpace.ToRaylib(text.Color));
    }

    private const float OverlayTextSize = 16, OverlayPad = 6;
    private readonly List<string> _overlayLines = new();

    private void DrawOverlay(string text, Vector2 screen)
    {
        // Broken at spaces into lines that fit the window, so a narrow one shows every figure.
        _overlayLines.Clear();
        var line = "";
        foreach (var word in text.Split(' '))
        {
            var longer = line.Length == 0 ? word : line + " " + word;
            if (line.Length > 0 && _font.Measure(longer, OverlayTextSize).X > screen.X - 2 * OverlayPad)
            {
                _overlayLines.Add(line);
                longer = word;
            }
            line = longer;
        }
        _overlayLines.Add(line);
        var lineHeight = _font.Measure("0", OverlayTextSize).Y;
        var width = _overlayLines.Max(l => _font.Measure(l, OverlayTextSize).X);
        var box = OverlayBox(screen, new Vector2(width, lineHeight * _overlayLines.Count));
        Raylib.DrawRectangleRec(box, new Raylib_cs.Color(0, 0, 0, 170));
        for (var i = 0; i < _overlayLines.Count; i++)
            _font.Draw(_overlayLines[i], new Vector2(box.X + OverlayPad, box.Y + OverlayPad + i * lineHeight), OverlayTextSize,
                Raylib_cs.Color.White);
    }

    /// <summary>Where the readout goes, in window pixels from the top left: the window's bottom left corner, which
    /// no page keeps a button in (the gear and the coins hold the top corners, whatever the window's shape).</summary>
    internal static Rectangle OverlayBox(Vector2 screen, Vector2 textExtent)
    {
        var height = textExtent.Y + 2 * OverlayPad;
        return new Rectangle(0, screen.Y - height, textExtent.X + 2 * OverlayPad, height);
    }

    public void Dispose()
    {
        if (_fieldSize != default) Raylib.UnloadRenderTexture(_field);
        Raylib.UnloadTexture(_particle);
        _meshes.Dispose();
        _shader.Dispose();
        _veilShader.Dispose();
    }
}
