namespace Overcity.Content.Robots;

/// <summary>One box of a robot: the bone it rides, its size and offset on that bone, and where it stands in the upright robot.</summary>
public readonly record struct RobotPart(string Name, string Bone, Vector3 Size, Vector3 BoneOffset, Vector3 Standing, Vector3 StandingEuler, bool Painted);
