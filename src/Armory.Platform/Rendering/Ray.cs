/*
 * Pairs an origin with a direction, kept as given, not normalized.
 */
using System.Numerics;

namespace Armory.Platform.Rendering;

public readonly record struct Ray(Vector3 origin, Vector3 direction);
