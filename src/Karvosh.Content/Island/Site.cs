using System.Numerics;

namespace Karvosh.Content.Island;

/// <summary>A marked place: what stands there, in which zone, where and facing which way (degrees of yaw).</summary>
internal readonly record struct Site(SiteKind Kind, int Zone, Vector3 Position, float Yaw);
