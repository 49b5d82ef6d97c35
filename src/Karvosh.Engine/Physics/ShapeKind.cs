/*
 * Selects the exact test ShapeMath runs; Capsule takes the default branch.
 */
namespace Karvosh.Engine;

internal enum ShapeKind
{
    Box,
    Sphere,
    Capsule,
}
