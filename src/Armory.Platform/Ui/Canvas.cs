using System.Numerics;
using Armory.Platform.Scenes;

namespace Armory.Platform.Ui;

/// <summary>
/// The root of an interface tree. A screen canvas covers the window in a 1920×1080 reference space scaled to the
/// window (halfway between matching width and height). A world canvas hangs at its object's position in the
/// 3D scene (price tags, speech bubbles) and is drawn facing the camera, <see cref="worldSize"/> units wide in canvas units,
/// hidden by what stands between it and the camera.
/// </summary>
public sealed class Canvas : Component
{
    public const float ReferenceWidth = 1920f;
    public const float ReferenceHeight = 1080f;

    public int sortingOrder;
    public bool worldSpace;

    /// <summary>World canvases: the size of the canvas rectangle in canvas units.</summary>
    public Vector2 worldSize = new(200f, 60f);

    /// <summary>World canvases: world units per canvas unit.</summary>
    public float worldScale = 0.002f;

    /// <summary>World canvases: drawn at the player's chosen size for small labels (price tags), <see cref="Engine.worldLabelScale"/> times their own.</summary>
    public bool playerSized;

    /// <summary>World canvases: the world units per canvas unit they are drawn at.</summary>
    public float drawnWorldScale => playerSized ? worldScale * engine.worldLabelScale : worldScale;

    /// <summary>World canvases: drawn only within this distance of the camera.</summary>
    public float maxDistance = 12f;

    /// <summary>
    /// World canvases with a front only (a till's display): drawn while the camera is on the side
    /// <see cref="faceDirection"/> points to, and not from behind, where the thing they are written on hides them.
    /// </summary>
    public bool oneSided;

    /// <summary>World canvases: the direction, in the object's own frame, that a one-sided canvas's face looks along.</summary>
    public Vector3 faceDirection = Vector3.UnitZ;

    /// <summary>Whether a camera at <paramref name="eye"/> sees the canvas's face (always, for a canvas drawn from both sides).</summary>
    public bool FacesTowards(Vector3 eye) =>
        !oneSided || Vector3.Dot(Vector3.Transform(faceDirection, transform.rotation), eye - transform.position) > 0f;

    protected internal override void OnEnable() => engine.canvases.Add(this);

    protected internal override void OnDisable() => engine.canvases.Remove(this);

    /// <summary>
    /// The least room, in canvas units, a screen canvas keeps at any interface scale: the widest panels side by side
    /// (the pause menu beside the settings) and the tallest (the register's change panel) fit in it.
    /// </summary>
    public const float MinLayoutWidth = 1600f;
    public const float MinLayoutHeight = 900f;

    /// <summary>Canvas units to window pixels: the reference canvas fitted to the window, times the player's interface scale as far as the panels still fit.</summary>
    public float scaleFactor
    {
        get
        {
            var s = engine.screenSize;
            float k = MathF.Sqrt(s.X / ReferenceWidth * (s.Y / ReferenceHeight));
            float scale = engine.uiScale;
            if (scale > 1f && k > 0f) scale = MathF.Min(scale, MathF.Max(1f, MathF.Min(s.X / k / MinLayoutWidth, s.Y / k / MinLayoutHeight)));
            return k * scale;
        }
    }

    public UiRect rect
    {
        get
        {
            if (worldSpace) return new UiRect(-worldSize.X / 2f, -worldSize.Y / 2f, worldSize.X, worldSize.Y);
            float k = scaleFactor;
            var s = engine.screenSize;
            return new UiRect(0, 0, s.X / k, s.Y / k);
        }
    }

    public Vector2 ScreenToCanvas(Vector2 screen) => screen / scaleFactor;
}
