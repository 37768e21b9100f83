using System.Numerics;

namespace Armory.Platform.Physics;

/// <summary>A contact that began during a step, kept until the callbacks run after it.</summary>
internal readonly record struct ContactRecord(ColliderShape a, ColliderShape b, Vector3 point, Vector3 normal);
