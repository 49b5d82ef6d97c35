/*
 * Selects the size RectTransform.SetSizeWithCurrentAnchors changes: width for Horizontal,
 * otherwise height.
 */
namespace Karvosh.Engine;

public enum RectTransformAxis
{
    Horizontal = 0,
    Vertical = 1,
}
