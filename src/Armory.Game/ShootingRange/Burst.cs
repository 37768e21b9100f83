/*
 * Drives a pool of small glowing spheres, children of this object, from one shared age. Play hides
 * whatever is still showing, builds the pool if it is empty, gives each speck a fresh random
 * velocity and resets the age to zero. Update then moves, shrinks and slows the specks until the
 * age reaches the duration, when Stop hides them for reuse.
 */
using System.Numerics;
using Armory.Platform.Rendering;
using Armory.Platform.Scenes;

namespace Armory.Game.ShootingRange;

/// <summary>
/// A short burst of glowing specks (a muzzle flash, a blast): each flies out from the origin, slows and shrinks
/// away. Playing again starts the burst over.
/// </summary>
public sealed class Burst : Component
{
    /// <summary>
    /// Read, like the color, only while the pool is built; changing either afterwards leaves
    /// existing specks as they are.
    /// </summary>
    public int count = 8;
    public float seconds = 0.08f;
    public float speed = 1.5f;
    public float size = 0.04f;
    public Rgba color = Rgba.White;

    /// <summary>Every speck slows by this share of its speed each second, so the burst settles instead of flying apart.</summary>
    private const float Drag = 3f;

    private readonly List<(Transform speck, Vector3 velocity)> _specks = new();
    /// <summary>
    /// Infinity keeps a burst that was never played idle, however long its duration.
    /// </summary>
    private float _age = float.PositiveInfinity;

    public bool isPlaying => _age < seconds;

    public void Play()
    {
        Stop();
        if (_specks.Count == 0) Build();
        for (int i = 0; i < _specks.Count; i++)
        {
            var (speck, _) = _specks[i];
            var spread = new Vector3(engine.random.Range(-1f, 1f), engine.random.Range(-1f, 1f), engine.random.Range(-1f, 1f));
            // A spread of almost zero length has no usable direction and would normalize to NaN,
            // so it goes straight up.
            var direction = spread.LengthSquared() > 1e-6f ? Vector3.Normalize(spread) : Vector3.UnitY;
            speck.localPosition = Vector3.Zero;
            speck.localScale = new Vector3(size);
            speck.gameObject.SetActive(true);
            _specks[i] = (speck, direction * speed * engine.random.Range(0.5f, 1f));
        }
        _age = 0f;
    }

    public void Stop()
    {
        _age = seconds;
        foreach (var (speck, _) in _specks) speck.gameObject.SetActive(false);
    }

    protected override void Update()
    {
        if (_age >= seconds) return;
        float dt = engine.deltaTime;
        _age += dt;
        if (_age >= seconds)
        {
            Stop();
            return;
        }
        // Falls from 1 towards 0: at age 0.02 of 0.08 seconds, specks have 0.75 of their size.
        float left = 1f - _age / seconds;
        for (int i = 0; i < _specks.Count; i++)
        {
            var (speck, velocity) = _specks[i];
            speck.localPosition += velocity * dt;
            speck.localScale = new Vector3(size * left);
            // The clamp stops a frame longer than a third of a second from reversing the speck.
            _specks[i] = (speck, velocity * MathF.Max(0f, 1f - Drag * dt));
        }
    }

    private void Build()
    {
        for (int i = 0; i < count; i++)
        {
            var speck = new GameObject($"Speck{i}", transform);
            var renderer = speck.AddComponent<MeshRenderer>();
            renderer.mesh = Meshes.Sphere;
            renderer.color = color;
            renderer.emissive = true;
            speck.SetActive(false);
            _specks.Add((speck.transform, Vector3.Zero));
        }
    }
}
