using Armory.Desktop.Rendering;
using Armory.Platform;
using Armory.Platform.Rendering;
using Armory.Platform.Scenes;
using Armory.Platform.Ui;
using FontStashSharp;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Image = Armory.Platform.Ui.Image;

namespace Armory.Desktop.Ui;

/// <summary>
/// Draws the interface over the scene, canvas by canvas in sorting order. Within a canvas the tree is walked depth
/// first in child order, so later elements cover earlier ones. Screen canvases map canvas units to pixels by the
/// canvas's scale factor; world canvases hang at their object's projected position, sized by their distance, and
/// the nearer of two world canvases of the same order is drawn on top. World canvases are tested against the
/// scene's depth at their own distance, so a shelf, a box in the hands or a customer in front hides them; a
/// one-sided canvas seen from behind is not drawn. A scroll view cuts what lies under it to its
/// rectangle with the scissor test, nested views to the overlap of theirs. Sprites are held back until their batch
/// ends and then drawn texture by texture wherever the elements drawing them do not overlap (see
/// <see cref="DrawOrder"/>): the same picture, without a texture switch for every price tag's text.
/// </summary>
public sealed class UiRenderer : IDisposable
{
    private const int LayoutKeepFrames = 600;
    private const float HandleToBar = 1.6f;

    /// <summary>A button that cannot be pressed now (a reward still counting down) shows at this opacity.</summary>
    private const float DisabledAlpha = 0.5f;

    /// <summary>A canvas lifted to the near plane is tested just behind it, so it is not clipped away.</summary>
    private const float NearMargin = 1.01f;

    private static readonly UiRect NoClip = new(-1e7f, -1e7f, 2e7f, 2e7f);

    private readonly GraphicsDevice _device;
    private readonly SpriteBatch _batch;
    private readonly ShapeTextures _shapes;
    private readonly RadialFill _radial;
    private readonly SpriteQueue _sprites;
    private readonly Fonts _fonts;
    private readonly ModelSnapshots _snapshots;
    private readonly Dictionary<Label, TextLayout> _layouts = new(ReferenceEqualityComparer.Instance);

    /// <summary>
    /// Layouts of labels out of sight for a while, kept for the next label seen: a price tag that comes back into
    /// view (or a panel opened again) takes one whose lists have already grown, instead of a new one.
    /// </summary>
    private readonly Stack<TextLayout> _spareLayouts = new();
    private readonly List<CanvasView> _views = new();
    private readonly RasterizerState _scissored = new() { CullMode = CullMode.None, ScissorTestEnable = true };
    private Rectangle? _scissor;
    private bool _depthTested;
    private float _layerDepth;
    private long _frame;
    private float _screenWidth;
    private float _screenHeight;

    public UiRenderer(GraphicsDevice device, Fonts fonts, ModelSnapshots snapshots)
    {
        _device = device;
        _fonts = fonts;
        _snapshots = snapshots;
        _batch = new SpriteBatch(device);
        _shapes = new ShapeTextures(device);
        _radial = new RadialFill(device);
        _sprites = new SpriteQueue(device);
    }

    /// <summary>
    /// Draws every canvas; <paramref name="beforeScreen"/> runs once between the world's canvases and the screen's
    /// (the held object goes there: over the price tags, under the buttons).
    /// </summary>
    public void Draw(Engine engine, Action? beforeScreen = null)
    {
        _frame++;
        var viewport = _device.Viewport;
        _screenWidth = viewport.Width;
        _screenHeight = viewport.Height;
        CollectCanvases(engine);
        if (_views.Count > 0)
        {
            _depthTested = _views[0].depth > 0f;
            if (!_depthTested) RunOnce(ref beforeScreen);
            Begin();
            foreach (var view in _views)
            {
                bool world = view.depth > 0f;
                if (world != _depthTested)
                {
                    End();
                    _depthTested = world;
                    if (!world) RunOnce(ref beforeScreen);
                    Begin();
                }
                _layerDepth = view.layerDepth;
                DrawNode(view.canvas.gameObject, view.canvas.rect, 1f, view, isRoot: true);
                if (engine.ui.padFocus is { shown: true, focused: { } focused } && focused.canvas == view.canvas) DrawFocus(focused, view);
            }
            End();
            _views.Clear();
        }
        RunOnce(ref beforeScreen);
        if (_frame % LayoutKeepFrames == 0) ForgetUnusedLayouts();
    }

    private static void RunOnce(ref Action? action)
    {
        action?.Invoke();
        action = null;
    }

    public void Dispose()
    {
        _batch.Dispose();
        _shapes.Dispose();
        _radial.Dispose();
        _scissored.Dispose();
    }

    // ---- canvases ----

    /// <summary>
    /// The canvases to draw this frame in sorting order. Of canvases of the same order the world's come first, so a
    /// price tag near the eye never covers a button of the screen's.
    /// </summary>
    private void CollectCanvases(Engine engine)
    {
        var camera = engine.cameras.main;
        var screen = new System.Numerics.Vector2(_screenWidth, _screenHeight);
        var projection = camera?.Projection(_screenWidth / MathF.Max(1f, _screenHeight)) ?? default;
        var canvases = engine.canvases.all;
        for (int start = 0, end; start < canvases.Count; start = end)
        {
            int order = canvases[start].sortingOrder;
            for (end = start; end < canvases.Count && canvases[end].sortingOrder == order; end++)
            {
                var canvas = canvases[end];
                if (canvas.isActiveAndEnabled && canvas.worldSpace && camera is not null) CollectWorld(canvas, camera, screen, projection);
            }
            for (int i = start; i < end; i++)
            {
                var canvas = canvases[i];
                if (canvas.isActiveAndEnabled && !canvas.worldSpace) _views.Add(new CanvasView(canvas, Vector2.Zero, canvas.scaleFactor, 0f, 0f));
            }
        }
    }

    private void CollectWorld(Canvas canvas, Camera camera, System.Numerics.Vector2 screen, in System.Numerics.Matrix4x4 projection)
    {
        var p = camera.WorldToScreenPoint(canvas.transform.position, screen);
        float depth = p.Z;
        if (depth <= camera.nearClip || depth > canvas.maxDistance) return;
        if (!canvas.FacesTowards(camera.transform.position)) return;
        float tanHalf = MathF.Tan(camera.fieldOfView * MathF.PI / 360f);
        float worldScale = DrawnWorldScale(canvas.drawnWorldScale, canvas.transform.localToWorldMatrix);
        float scale = worldScale * _screenHeight / (2f * depth * tanHalf);
        // Generous bounds: children may reach beyond the canvas rectangle.
        float reachX = canvas.worldSize.X * scale, reachY = canvas.worldSize.Y * scale;
        if (p.X + reachX < 0 || p.X - reachX > _screenWidth || p.Y + reachY < 0 || p.Y - reachY > _screenHeight) return;
        InsertWorldView(new CanvasView(canvas, new Vector2(p.X, p.Y), scale, depth, LayerDepth(canvas, worldScale, depth, projection, camera.nearClip)));
    }

    /// <summary>
    /// Metres per canvas unit as drawn: a world canvas shrinks and grows with what it hangs on, so the tags of a piece
    /// carried shrunken in the hands stay its size instead of covering it at full size.
    /// </summary>
    public static float DrawnWorldScale(float worldScale, in System.Numerics.Matrix4x4 localToWorld) =>
        worldScale * new System.Numerics.Vector3(localToWorld.M21, localToWorld.M22, localToWorld.M23).Length();

    /// <summary>
    /// The depth-buffer value the whole canvas is tested at. The canvas turns to face the camera about its anchor, so
    /// its edges may swing up to half its larger side into the surface it is fixed on (a tag on a shelf's edge seen
    /// at a slant); it is tested that much nearer, which no occluder worth the name is thinner than.
    /// </summary>
    private static float LayerDepth(Canvas canvas, float worldScale, float depth, in System.Numerics.Matrix4x4 projection, float nearClip)
    {
        float lift = MathF.Max(canvas.worldSize.X, canvas.worldSize.Y) * worldScale / 2f;
        float d = MathF.Max(depth - lift, nearClip * NearMargin);
        return Math.Clamp((projection.M43 - d * projection.M33) / d, 0f, 1f);
    }

    /// <summary>Among world canvases of the same sorting order, the farther are drawn first.</summary>
    private void InsertWorldView(CanvasView view)
    {
        int at = _views.Count;
        while (at > 0)
        {
            var before = _views[at - 1];
            if (before.depth <= 0f || before.canvas.sortingOrder != view.canvas.sortingOrder || before.depth >= view.depth) break;
            at--;
        }
        _views.Insert(at, view);
    }

    // ---- the tree ----

    private void DrawNode(GameObject obj, UiRect parentRect, float alpha, in CanvasView view, bool isRoot)
    {
        var components = obj.components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.stage == ComponentStage.Destroyed) continue;
            // A nested canvas is drawn in its own turn, by its own sorting order.
            if (!isRoot && c is Canvas) return;
            if (c is PanelGroup group && group.enabled) alpha *= group.alpha;
        }
        if (alpha <= 0f) return;

        UiRect? childParent = null;
        bool clips = false;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not UiElement element || element.stage == ComponentStage.Destroyed) continue;
            var rect = Layout(element, parentRect);
            childParent ??= rect;
            if (!element.enabled) continue;
            DrawElement(element, ToPixels(rect, view), alpha, view);
            clips |= element is ScrollView;
        }

        var inner = childParent ?? parentRect;
        var t = obj.transform;
        if (t.childCount == 0) return;
        var outerScissor = _scissor;
        if (clips)
        {
            var cut = Intersect(outerScissor ?? _device.Viewport.Bounds, ToPixelBounds(ToPixels(inner, view)));
            if (cut.Width <= 0 || cut.Height <= 0) return;
            End();
            _scissor = cut;
            Begin();
        }
        for (int i = 0; i < t.childCount; i++)
        {
            var child = t.GetChild(i).gameObject;
            if (child.activeSelf && child.alive) DrawNode(child, inner, alpha, view, isRoot: false);
        }
        if (!clips) return;
        End();
        _scissor = outerScissor;
        Begin();
    }

    private static Rectangle ToPixelBounds(in UiRect r)
    {
        int x0 = (int)MathF.Floor(r.x), y0 = (int)MathF.Floor(r.y);
        int x1 = (int)MathF.Ceiling(r.x + r.width), y1 = (int)MathF.Ceiling(r.y + r.height);
        return new Rectangle(x0, y0, x1 - x0, y1 - y0);
    }

    private static Rectangle Intersect(Rectangle a, Rectangle b)
    {
        var r = Rectangle.Intersect(a, b);
        return r.Width > 0 && r.Height > 0 ? r : Rectangle.Empty;
    }

    /// <summary>The same placement as <see cref="UiElement.rect"/>, from the parent's rectangle worked out on the way down.</summary>
    private static UiRect Layout(UiElement e, in UiRect parent)
    {
        float ax0 = parent.x + e.anchorMin.X * parent.width;
        float ax1 = parent.x + e.anchorMax.X * parent.width;
        float ay0 = parent.y + e.anchorMin.Y * parent.height;
        float ay1 = parent.y + e.anchorMax.Y * parent.height;
        float w = ax1 - ax0 + e.sizeDelta.X;
        float h = ay1 - ay0 + e.sizeDelta.Y;
        float px = ax0 + (ax1 - ax0) * e.pivot.X + e.anchoredPosition.X;
        float py = ay0 + (ay1 - ay0) * e.pivot.Y + e.anchoredPosition.Y;
        return new UiRect(px - e.pivot.X * w, py - e.pivot.Y * h, w, h);
    }

    /// <summary>The gamepad's focus: a bright frame just outside the focused button, in canvas units so it scales with it.</summary>
    private void DrawFocus(UiElement focused, in CanvasView view)
    {
        const float gap = 6f, width = 6f;
        var r = focused.rect;
        var outer = ToPixels(new UiRect(r.x - gap - width, r.y - gap - width, r.width + 2f * (gap + width), r.height + 2f * (gap + width)), view);
        float t = width * view.scale;
        var color = XnaConvert.ToPremultiplied(FocusColor);
        Solid(outer with { height = t }, NoClip, color);
        Solid(outer with { y = outer.y + outer.height - t, height = t }, NoClip, color);
        Solid(outer with { width = t }, NoClip, color);
        Solid(outer with { x = outer.x + outer.width - t, width = t }, NoClip, color);
    }

    private static readonly Armory.Platform.Rendering.Rgba FocusColor = new(1f, 0.85f, 0.3f);

    private static UiRect ToPixels(in UiRect r, in CanvasView view) =>
        new(view.origin.X + r.x * view.scale, view.origin.Y + r.y * view.scale, r.width * view.scale, r.height * view.scale);

    private void DrawElement(UiElement element, in UiRect rect, float alpha, in CanvasView view)
    {
        _sprites.StartElement();
        switch (element)
        {
            case Image image:
                if (OnScreen(rect)) DrawImage(image, rect, alpha, view.scale);
                break;
            case Label label:
                DrawLabel(label, rect, alpha, view.scale, stepped: view.depth > 0f);
                break;
            case Slider slider:
                if (OnScreen(rect)) DrawSlider(slider, rect, alpha);
                break;
        }
    }

    private bool OnScreen(in UiRect r) =>
        r.width > 0f && r.height > 0f && r.x < _screenWidth && r.y < _screenHeight && r.x + r.width > 0f && r.y + r.height > 0f;

    // ---- images ----

    private void DrawImage(Image image, UiRect rect, float alpha, float scale)
    {
        var c = image.color;
        var tint = image.tint;
        if (image.gameObject.GetComponent<Button>() is { interactable: false }) alpha *= DisabledAlpha;
        var color = XnaConvert.ToPremultiplied(new Rgba(c.r * tint.r, c.g * tint.g, c.b * tint.b, c.a * tint.a * alpha));
        if (color.A == 0) return;
        float fill = image.fillMethod == FillMethod.None ? 1f : Math.Clamp(image.fillAmount, 0f, 1f);
        if (fill <= 0f) return;

        var sprite = image.sprite;
        var shape = sprite?.shape ?? SpriteShape.Rectangle;
        Texture2D texture;
        switch (shape)
        {
            case SpriteShape.Model:
                var picture = _snapshots.Get(sprite!);
                if (picture is null) return;
                texture = picture;
                rect = Square(rect);
                break;
            case SpriteShape.Circle:
                texture = _shapes.circle;
                break;
            case SpriteShape.Ring:
                texture = _shapes.Ring(sprite!.roundness);
                break;
            default:
                // Radial fills of rounded rectangles keep square corners: the fan maps one texture over the whole rectangle.
                texture = _shapes.white;
                break;
        }

        if (image.fillMethod == FillMethod.Radial360 && fill < 1f)
        {
            End();
            _radial.Draw(texture, rect, fill, color);
            Begin();
            return;
        }

        var clip = image.fillMethod switch
        {
            FillMethod.Horizontal => rect with { width = rect.width * fill },
            FillMethod.Vertical => rect with { y = rect.y + rect.height * (1f - fill), height = rect.height * fill },
            _ => NoClip,
        };
        if (shape == SpriteShape.RoundedRectangle) Rounded(rect, sprite!.roundness * scale, color, clip);
        else if (texture == _shapes.white) Solid(rect, clip, color);
        else Piece(texture, texture.Bounds, rect, clip, color);
    }

    private static UiRect Square(in UiRect r)
    {
        float side = MathF.Min(r.width, r.height);
        return new UiRect(r.x + (r.width - side) / 2f, r.y + (r.height - side) / 2f, side, side);
    }

    private void DrawSlider(Slider slider, in UiRect rect, float alpha)
    {
        float radius = rect.height / 2f;
        Rounded(rect, radius, XnaConvert.ToPremultiplied(slider.backgroundColor.WithAlpha(slider.backgroundColor.a * alpha)), NoClip);
        float t = Math.Clamp(slider.normalizedValue, 0f, 1f);
        if (t > 0f)
            Rounded(rect, radius, XnaConvert.ToPremultiplied(slider.fillColor.WithAlpha(slider.fillColor.a * alpha)), rect with { width = rect.width * t });
        if (!slider.showHandle) return;
        float d = rect.height * HandleToBar;
        float end = Slider.EndZone(rect);
        var handle = new UiRect(rect.x + end + (rect.width - 2f * end) * t - d / 2f, rect.y + rect.height / 2f - d / 2f, d, d);
        Piece(_shapes.circle, _shapes.circle.Bounds, handle, NoClip, XnaConvert.ToPremultiplied(slider.handleColor.WithAlpha(slider.handleColor.a * alpha)));
    }

    /// <summary>A rounded rectangle in nine pieces: the disc's quadrants as corners, its middle rows and columns as edges.</summary>
    private void Rounded(in UiRect dest, float radius, Color color, in UiRect clip)
    {
        float r = MathF.Min(radius, MathF.Min(dest.width, dest.height) / 2f);
        if (r < 0.5f)
        {
            Solid(dest, clip, color);
            return;
        }
        const int h = ShapeTextures.CircleSize / 2;
        var disc = _shapes.circle;
        float x0 = dest.x, y0 = dest.y, x1 = dest.x + dest.width, y1 = dest.y + dest.height;
        float iw = dest.width - 2f * r, ih = dest.height - 2f * r;
        Piece(disc, new Rectangle(0, 0, h, h), new UiRect(x0, y0, r, r), clip, color);
        Piece(disc, new Rectangle(h, 0, h, h), new UiRect(x1 - r, y0, r, r), clip, color);
        Piece(disc, new Rectangle(0, h, h, h), new UiRect(x0, y1 - r, r, r), clip, color);
        Piece(disc, new Rectangle(h, h, h, h), new UiRect(x1 - r, y1 - r, r, r), clip, color);
        if (iw > 0f)
        {
            Piece(disc, new Rectangle(h - 1, 0, 2, h), new UiRect(x0 + r, y0, iw, r), clip, color);
            Piece(disc, new Rectangle(h - 1, h, 2, h), new UiRect(x0 + r, y1 - r, iw, r), clip, color);
        }
        if (ih > 0f)
        {
            Piece(disc, new Rectangle(0, h - 1, h, 2), new UiRect(x0, y0 + r, r, ih), clip, color);
            Piece(disc, new Rectangle(h, h - 1, h, 2), new UiRect(x1 - r, y0 + r, r, ih), clip, color);
        }
        if (iw > 0f && ih > 0f) Solid(new UiRect(x0 + r, y0 + r, iw, ih), clip, color);
    }

    private void Solid(in UiRect dest, in UiRect clip, Color color) => Piece(_shapes.circle, ShapeTextures.SolidMiddle, dest, clip, color);

    /// <summary>Draws <paramref name="src"/> stretched over <paramref name="dest"/>, cut to <paramref name="clip"/> (the cut part of the source too).</summary>
    private void Piece(Texture2D texture, Rectangle src, in UiRect dest, in UiRect clip, Color color)
    {
        float dx1 = dest.x + dest.width, dy1 = dest.y + dest.height;
        float x0 = MathF.Max(dest.x, clip.x), y0 = MathF.Max(dest.y, clip.y);
        float x1 = MathF.Min(dx1, clip.x + clip.width), y1 = MathF.Min(dy1, clip.y + clip.height);
        if (x1 - x0 <= 0.01f || y1 - y0 <= 0.01f) return;
        // Strips two texels wide or less are uniform along their length: only cut sources that vary.
        if (src.Width > 2 && (x0 > dest.x || x1 < dx1))
        {
            int a = src.X + (int)MathF.Round((x0 - dest.x) / dest.width * src.Width);
            int b = src.X + (int)MathF.Round((x1 - dest.x) / dest.width * src.Width);
            src.X = a;
            src.Width = Math.Max(1, b - a);
        }
        if (src.Height > 2 && (y0 > dest.y || y1 < dy1))
        {
            int a = src.Y + (int)MathF.Round((y0 - dest.y) / dest.height * src.Height);
            int b = src.Y + (int)MathF.Round((y1 - dest.y) / dest.height * src.Height);
            src.Y = a;
            src.Height = Math.Max(1, b - a);
        }
        var size = new Vector2((x1 - x0) / src.Width, (y1 - y0) / src.Height);
        _sprites.Add(texture, new Vector2(x0, y0), src, color, size, _layerDepth);
    }

    // ---- text ----

    private void DrawLabel(Label label, in UiRect rect, float alpha, float scale, bool stepped)
    {
        var text = label.text;
        if (text.Length == 0) return;
        float wanted = label.fontSize * scale;
        if (wanted < 1f) return;
        int pixels = Fonts.PixelsFor(wanted, stepped);
        float k = wanted / pixels;
        var font = _fonts.Get(pixels, label.bold);

        if (!_layouts.TryGetValue(label, out var layout))
        {
            if (!_spareLayouts.TryPop(out layout)) layout = new TextLayout();
            _layouts.Add(label, layout);
        }
        float maxWidth = rect.width / k;
        if (!layout.Matches(text, pixels, label.bold, label.wrap, maxWidth))
            layout.Build(text, label.runs, font, pixels, label.bold, label.wrap, maxWidth);
        layout.lastUsedFrame = _frame;
        // Laid out at the label's own size, so the layout is kept; only the drawing scales down to the rectangle.
        if (label.shrinkToFit && layout.widestLine * k > rect.width && layout.widestLine > 0f) k = rect.width / layout.widestLine;

        float lineHeight = layout.lineHeight * k;
        float total = lineHeight * layout.lineCount;
        int row = (int)label.alignment / 3, column = (int)label.alignment % 3;
        float top = rect.y + (rect.height - total) * (row * 0.5f);
        if (top > _screenHeight || top + total < 0f) return;
        bool snap = MathF.Abs(k - 1f) < 0.01f;
        var runs = label.runs;
        var drawScale = new Vector2(k, k);
        foreach (var fragment in layout.fragments)
        {
            var run = runs[fragment.run];
            var runColor = run.color ?? label.color;
            var color = XnaConvert.ToPremultiplied(runColor.WithAlpha(runColor.a * alpha));
            if (color.A == 0) continue;
            float lineWidth = layout.lineWidths[fragment.line] * k;
            var position = new Vector2(
                rect.x + (rect.width - lineWidth) * (column * 0.5f) + fragment.x * k,
                top + fragment.line * lineHeight);
            if (snap) position = new Vector2(MathF.Round(position.X), MathF.Round(position.Y));
            font.DrawText(_sprites, new StringSegment(run.text, fragment.start, fragment.length), position, color, 0f, Vector2.Zero, drawScale, _layerDepth);
        }
    }

    private void ForgetUnusedLayouts()
    {
        foreach (var (label, layout) in _layouts)
        {
            if (_frame - layout.lastUsedFrame <= LayoutKeepFrames) continue;
            _layouts.Remove(label);
            layout.Forget();
            _spareLayouts.Push(layout);
        }
    }

    /// <summary>Ends the batch, the sprites held back for it drawn first.</summary>
    private void End()
    {
        _sprites.Submit(_batch);
        _batch.End();
    }

    /// <summary>Starts a batch under the current scissor; the device keeps the rectangle until the batch ends and draws.</summary>
    private void Begin()
    {
        if (_scissor is { } cut) _device.ScissorRectangle = cut;
        _batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp, _depthTested ? DepthStencilState.DepthRead : DepthStencilState.None,
            _scissor is null ? RasterizerState.CullNone : _scissored);
    }

    /// <summary>
    /// How one canvas maps to the window: pixel = origin + canvas point × scale. Depth is the distance from the
    /// camera, 0 for screen canvases; layer depth the depth-buffer value a world canvas is tested at.
    /// </summary>
    private readonly record struct CanvasView(Canvas canvas, Vector2 origin, float scale, float depth, float layerDepth);
}
