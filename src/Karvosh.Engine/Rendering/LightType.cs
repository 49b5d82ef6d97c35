/*
 * Names the kinds of light; directional is the only one.
 */
namespace Karvosh.Engine;

public enum LightType
{
    Directional = 0,
}
