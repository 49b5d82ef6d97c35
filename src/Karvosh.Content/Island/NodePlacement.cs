using System.Numerics;

namespace Karvosh.Content.Island;

/// <summary>One node of a level: its kind, its zone, where it stands, and whether it is a one-shot gate.</summary>
internal readonly record struct NodePlacement(NodeKind Kind, int Zone, Vector3 Position, bool IsGate = false);
