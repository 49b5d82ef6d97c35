/*
 * Repeats one value on every axis: 2 gives (2, 2) or (2, 2, 2).
 */
namespace Karvosh.Game.Core;

public static class VectorCreator
{
    public static System.Numerics.Vector2 Vector2(float value) => new(value, value);

    public static System.Numerics.Vector3 Vector3(float value) => new(value, value, value);
}
