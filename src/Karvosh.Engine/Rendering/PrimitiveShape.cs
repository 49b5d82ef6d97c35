/*
 * Lists seven basic shapes under explicit values, 0 to 6.
 */
namespace Karvosh.Engine;

public enum PrimitiveShape
{
    Cube = 0,
    Sphere = 1,
    Cylinder = 2,
    Capsule = 3,
    Cone = 4,
    Plane = 5,
    Quad = 6,
}
