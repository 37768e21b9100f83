using Armory.Platform.Scenes;

namespace Armory.Game.World.People;

/// <summary>The joints of a built person that the clips, the hand IK and the carried things hang on.</summary>
public sealed record PersonSkeleton(
    Transform root,
    Transform hips,
    Transform shoulderR,
    Transform elbowR,
    Transform handR,
    Transform handL,
    float hipHeight,
    float shoulderHeight);
