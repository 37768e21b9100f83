using System.Numerics;
using Armory.Platform.Scenes;
using Armory.Platform.Ui;

namespace Armory.Game.Tutorials;

/// <summary>
/// Keeps the way to a stage's target in sight. The world arrow over the target is enough while its tip shows in the
/// open part of the screen; when it is behind the view, beyond an edge, or under a hint card or the money panel, a
/// pointer on the screen points towards it instead: from the edge nearest the target, or from just outside the
/// panel the arrow hides under.
/// </summary>
public sealed class TutorialPointer : Component
{
    /// <summary>Canvas units kept clear between the pointer and the screen's edge or a panel.</summary>
    public const float Margin = 16f;

    /// <summary>The world arrows, in the order they are preferred when more than one shows.</summary>
    public readonly List<GameObject> arrows = new();

    /// <summary>The interface's panels that an arrow must not sit under.</summary>
    public readonly List<UiElement> covers = new();

    public UiElement element = null!;
    public GameObject figure = null!;
    public Label glyph = null!;

    /// <summary>Pointing glyphs for the eight directions, starting to the right and turning clockwise on the screen (y down).</summary>
    private static readonly string[] Glyphs = ["\u2192", "\u2198", "\u2193", "\u2199", "\u2190", "\u2196", "\u2191", "\u2197"];

    protected override void LateUpdate()
    {
        bool show = Aim(out var spot, out var towards);
        if (figure.activeSelf != show) figure.SetActive(show);
        if (!show) return;
        element.anchoredPosition = spot;
        string g = Glyphs[Octant(towards)];
        if (!ReferenceEquals(glyph.text, g)) glyph.text = g;
    }

    /// <summary>Whether a pointer is needed, and if so where it goes and which way it points (canvas units, y down).</summary>
    private bool Aim(out Vector2 spot, out Vector2 towards)
    {
        spot = towards = default;
        var arrow = ShownArrow();
        var camera = engine.cameras.main;
        var canvas = element.canvas;
        if (arrow is null || camera is null || canvas is null) return false;

        var area = canvas.rect;
        var screen = camera.WorldToScreenPoint(arrow.transform.position, engine.screenSize);
        var tip = new Vector2(screen.X, screen.Y) / canvas.scaleFactor;
        bool ahead = screen.Z > camera.nearClip;
        bool onScreen = ahead && tip.X >= 0f && tip.Y >= 0f && tip.X <= area.width && tip.Y <= area.height;
        if (onScreen && CoverOver(tip, Vector2.Zero) is null) return false;

        var half = element.sizeDelta / 2f + new Vector2(Margin);
        var centre = new Vector2(area.width / 2f, area.height / 2f);
        if (onScreen)
        {
            spot = tip;
        }
        else
        {
            // Behind the view a point projects mirrored through the centre.
            var dir = ahead ? tip - centre : centre - tip;
            if (dir.LengthSquared() < 1e-6f) dir = new Vector2(0f, 1f);
            float tx = MathF.Abs(dir.X) < 1e-6f ? float.MaxValue : (centre.X - half.X) / MathF.Abs(dir.X);
            float ty = MathF.Abs(dir.Y) < 1e-6f ? float.MaxValue : (centre.Y - half.Y) / MathF.Abs(dir.Y);
            spot = centre + dir * MathF.Min(tx, ty);
            towards = dir;
        }
        spot = OutFromUnder(spot, half, area);
        if (onScreen) towards = tip - spot;
        return true;
    }

    private GameObject? ShownArrow()
    {
        foreach (var arrow in arrows)
            if (arrow.activeInHierarchy) return arrow;
        return null;
    }

    /// <summary>The shown panel whose rectangle, grown by <paramref name="grow"/> on each side, holds <paramref name="point"/>.</summary>
    private UiElement? CoverOver(Vector2 point, Vector2 grow)
    {
        foreach (var cover in covers)
        {
            if (!cover.gameObject.activeInHierarchy || cover.effectiveState.alpha <= 0.01f) continue;
            var r = cover.rect;
            if (point.X >= r.x - grow.X && point.X <= r.x + r.width + grow.X && point.Y >= r.y - grow.Y && point.Y <= r.y + r.height + grow.Y)
                return cover;
        }
        return null;
    }

    /// <summary>Moves a spot out from under the panels, towards the screen's middle, and keeps it on the screen.</summary>
    private Vector2 OutFromUnder(Vector2 spot, Vector2 half, UiRect area)
    {
        for (int tries = 0; tries < covers.Count; tries++)
        {
            var cover = CoverOver(spot, half);
            if (cover is null) break;
            var r = cover.rect;
            spot.Y = r.y + r.height / 2f < area.height / 2f ? r.y + r.height + half.Y : r.y - half.Y;
        }
        spot.X = Math.Clamp(spot.X, half.X, MathF.Max(half.X, area.width - half.X));
        spot.Y = Math.Clamp(spot.Y, half.Y, MathF.Max(half.Y, area.height - half.Y));
        return spot;
    }

    private static int Octant(Vector2 d)
    {
        float angle = MathF.Atan2(d.Y, d.X);
        int octant = (int)MathF.Round(angle / (MathF.PI / 4f));
        return (octant % 8 + 8) % 8;
    }
}
